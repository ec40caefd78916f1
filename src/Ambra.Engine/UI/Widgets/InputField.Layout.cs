using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Text.Editing;

namespace Ambra.UI.Widgets;

// Every question of geometry goes to the hook first, and to the field's own layout when the hook declines.
public partial class InputField
{
    /// <summary>The layout hook, or null.</summary>
    public IRuneInputFieldTextLayout? textLayout
    {
        get;
        set
        {
            field = value;
            RefreshTextLayout();
        }
    }

    /// <summary>The index of the label's character at which the caret was last drawn.</summary>
    public int CaretCharacterIndex { get; private set; }

    private LogicalTextLayout OwnLayout => field ??= new(this, Editor);

    /// <summary>Has the next canvas update draw the caret, the selection and the composition again.</summary>
    public void RefreshTextLayout()
    {
        if (IsActiveAndEnabled)
            CanvasUpdate.Request(RebuildStage.AfterMeshes, this);
    }

    int IEditedField.SnapToBoundary(string text, int position, bool forward) =>
        (textLayout ?? OwnLayout).SnapToBoundary(text, position, forward);

    bool IEditedField.TryMoveCaret(Key key, bool shift, bool control, out int position) =>
        (textLayout is { } hook && hook.TryMoveCaret(key, shift, control, AnchorPosition, FocusPosition, out position))
        || OwnLayout.TryMoveCaret(key, shift, control, AnchorPosition, FocusPosition, out position);

    private int? PositionAt(Vector2 screenPoint)
    {
        var camera = GetComponentInParents<Canvas>()?.Root.FindCamera();
        return (textLayout is { } hook && hook.TryGetStringPosition(screenPoint, camera, out var position))
            || OwnLayout.TryGetStringPosition(screenPoint, camera, out position)
                ? position
                : null;
    }

    /// <summary>The caret at the selection's moving end, in the label's space.</summary>
    private Rect FindCaret()
    {
        if (textLayout is not { } hook || !hook.TryGetCaret(FocusPosition, out var bottom, out var top, out var index))
            OwnLayout.TryGetCaret(FocusPosition, out bottom, out top, out index);

        CaretCharacterIndex = index;
        return new(bottom.X, bottom.Y, CaretWidth, top.Y - bottom.Y);
    }

    private void FillHighlight(Mesh mesh)
    {
        if (Editor.IsComposing && textLayout is IRuneInputFieldCompositionLayout hook)
            hook.GenerateComposition(mesh, Vector2.Zero, SelectionColor);
        else if (Editor.IsComposing)
            OwnLayout.GenerateComposition(mesh, Vector2.Zero, CaretColorInUse);
        else if (Editor.HasSelection && (textLayout is null || !TryFillSelection(textLayout, mesh)))
            TryFillSelection(OwnLayout, mesh);
    }

    private bool TryFillSelection(IRuneInputFieldTextLayout layout, Mesh mesh) =>
        layout.GenerateSelection(mesh, Vector2.Zero, SelectionColor, AnchorPosition, FocusPosition);
}
