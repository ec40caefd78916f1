using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Ambra.UI.Widgets;

/// <summary>
/// Takes over the geometry of an <see cref="InputField"/> whose text does not show in its logical order. Positions
/// count the UTF-16 units of the field's text, and points lie in its label's own space. An answer of false hands the
/// work back to the field.
/// </summary>
public interface IRuneInputFieldTextLayout
{
    /// <summary>Finds the position under a pixel. The camera is the canvas's, and null for an overlay.</summary>
    bool TryGetStringPosition(Vector2 screenPosition, Camera? camera, out int position);

    /// <summary>Finds where an arrow, Home, End or a page key leads. Never asked during a composition.</summary>
    bool TryMoveCaret(Key key, bool shift, bool control, int anchor, int focus, out int position);

    /// <summary>The position itself if it lies between two clusters, or else the next or the previous such.</summary>
    int SnapToBoundary(string text, int position, bool forward);

    /// <summary>Finds the ends of the caret at a position, and the label's character that it belongs to.</summary>
    bool TryGetCaret(int logicalPosition, out Vector2 bottom, out Vector2 top, out int characterIndex);

    /// <summary>Adds the quads that mark a selection, each moved by the offset.</summary>
    bool GenerateSelection(Mesh mesh, Vector2 roundingOffset, ByteColor color, int anchor, int focus);
}

/// <summary>Lets an <see cref="IRuneInputFieldTextLayout"/> mark the input method's unfinished text too.</summary>
public interface IRuneInputFieldCompositionLayout
{
    /// <summary>Adds the quads that underline the composition, which shows from the field's anchor on.</summary>
    void GenerateComposition(Mesh mesh, Vector2 roundingOffset, ByteColor color);
}
