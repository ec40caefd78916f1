using System.Numerics;
using Ambra.Scenes;
using Ambra.UI.Events;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

/// <summary>The open list of a dropdown, in front of an invisible backdrop that catches presses beside it.</summary>
internal sealed partial class DropdownPopup : UiScript, IPointerDownHandler, ICancelHandler, IRebuildable
{
    private readonly List<DropdownItem> rows = [];
    private Dropdown owner = null!;
    private RectTransform list = null!;
    private ScrollView view = null!;
    private Backdrop backdrop = null!;
    private int highlighted;

    private RectTransform Content => view.Content!;

    public static bool CanBeMadeFrom(RectTransform template) =>
        template.GetComponentInChildren<ScrollView>(includeInactive: true) is { Content: { } content }
        && content.GetComponentInChildren<DropdownItem>(includeInactive: true)?.Transform.Parent == content;

    public static DropdownPopup Create(string name, Transform root)
    {
        var holder = SceneObject.CreateRect(name, root);
        holder.AddComponent<LayoutElement>(static element => element.IgnoreLayout = true);
        return holder.AddComponent<DropdownPopup>();
    }

    public void Build(Dropdown dropdown, RectTransform template)
    {
        (owner, usualPlace) = (dropdown, template);
        backdrop = SceneObject.CreateRect("Backdrop", Transform).AddComponent<Backdrop>();
        list = template.Clone(Transform, copy => copy.SceneObject.SetActive(false));
        view = list.GetComponentInChildren<ScrollView>(includeInactive: true)!;
        AddRows(Content.GetComponentInChildren<DropdownItem>(includeInactive: true)!);
        list.SceneObject.SetActive(true);

        LayoutQueue.RebuildNow(Content);
        neededHeight = Content.Size.Y + list.Size.Y - view.Viewport.Size.Y;
        Place();
        view.VerticalPosition = 1;
        Highlight(owner.Value);
    }

    public void Check(int chosen)
    {
        for (var index = 0; index < rows.Count; index++)
            rows[index].Toggle.SetIsOnSilently(index == chosen);
    }

    public void Dismiss()
    {
        SceneObject.SetActive(false);
        SceneObject.Destroy();
    }

    void IPointerDownHandler.OnPointerDown(PointerEvent pointer)
    {
        // Whatever lies above the popup in the hierarchy must not take this press for a click on itself.
        pointer.CanClick = false;
        if (pointer.Hit == backdrop)
            HandBack();
    }

    void ICancelHandler.OnCancel() => HandBack();

    void IRebuildable.Rebuild(RebuildStage stage)
    {
        if (!IsActiveAndEnabled)
            return;

        StayInFront();
        Place();
    }

    // The list has the keyboard for as long as it is open: it takes it when nobody has it, and closes when it loses it.
    protected override void OnUpdate()
    {
        var selected = EventSystem.Current?.Selected;
        if (!owner.IsUsable)
            owner.Close();
        else if (selected is null || selected == owner.SceneObject)
            rows[highlighted].Toggle.Select();
        else if (!selected.Transform.IsWithin(Transform))
            owner.Close();
    }

    // Late updates and layout may still move the dropdown, or sort the windows.
    protected override void OnLateUpdate() => CanvasUpdate.Request(RebuildStage.AfterLayout, this);

    // The room that the template leaves above and below its one row becomes the padding of the list.
    private void AddRows(DropdownItem model)
    {
        var height = model.RectTransform.Size.Y;
        var top = BoxOf(model.RectTransform).Max.Y - Content.Rect.Max.Y;
        Content.SizeDelta += new Vector2(0, (owner.Options.Count - 1) * height);
        foreach (var (index, option) in owner.Options.Index())
        {
            var row = model.Clone(Content);
            row.Bind(option, index == owner.Value, () => Choose(index), steps => Highlight(index + steps));
            Hang(row.RectTransform, top - index * height, height);
            rows.Add(row);
        }

        model.SceneObject.DestroyNow();
    }

    private static void Hang(RectTransform row, float top, float height)
    {
        (row.AnchorMin, row.AnchorMax) = (row.AnchorMin with { Y = 1 }, row.AnchorMax with { Y = 1 });
        (row.OffsetMin, row.OffsetMax) = (row.OffsetMin with { Y = top - height }, row.OffsetMax with { Y = top });
    }

    private void Highlight(int index)
    {
        highlighted = Math.Clamp(index, 0, rows.Count - 1);
        view.Reveal(rows[highlighted].RectTransform);
        rows[highlighted].Toggle.Select();
    }

    // Closed first, so that a listener finds the dropdown at rest.
    private void Choose(int index)
    {
        HandBack();
        owner.Value = index;
    }

    private void HandBack()
    {
        owner.Close();
        if (owner.Navigable)
            owner.Select();
    }

    private sealed class Backdrop : Graphic
    {
        protected override void BuildMeshes()
        {
        }
    }
}
