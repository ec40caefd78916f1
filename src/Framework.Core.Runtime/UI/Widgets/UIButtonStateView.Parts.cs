using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Widgets;

namespace Framework.UI.Widgets;

// Finding and making the parts of the button, by their conventional names.
public partial class UIButtonStateView
{
    private static readonly UIButtonVisualState[] AllStates = Enum.GetValues<UIButtonVisualState>();

    private Transform? Content => Transform.Find("Content");

    /// <summary>Finds the button, the state children, the content root, the label and the cursor anew.</summary>
    public void AutoBindReferences()
    {
        button = GetComponent<Button>();
        foreach (var state in AllStates)
            ObjectOf(state) = ChildFor(state);

        var root = (Content ?? Transform).SceneObject;
        contentRoot = Content as RectTransform;
        label = FindLabel(root);
        if (!cursor.IsAlive() || cursor == SceneObject || !cursor.Transform.IsWithin(root.Transform))
            cursor = FindCursor(root);

        Refresh(force: true);
    }

    /// <summary>Gives each state that has no child an empty one, which covers the button behind its content.</summary>
    public void CreateMissingStateObjects()
    {
        foreach (var state in AllStates)
            ObjectOf(state) = ChildFor(state) ?? CreateChildFor(state);

        Refresh(force: true);
    }

    /// <summary>Shows the state again, after a preset or a part has been changed.</summary>
    public void RefreshStateInEditor() => Refresh(force: true);

    private static string NameOf(UIButtonVisualState state) => $"State{state}";

    private static Label? FindLabel(SceneObject root)
    {
        var labels = root.GetComponentsInChildren<Label>(includeInactive: true);
        return labels.Find(each => IsLabelName(each.Name)) ?? labels.FirstOrDefault();
    }

    private static bool IsLabelName(string name) =>
        name is "Label" or "RuneLabel" || name.StartsWith("Text", StringComparison.Ordinal);

    private static SceneObject? FindCursor(SceneObject root) =>
        root.GetComponentsInChildren<Transform>(includeInactive: true).Find(node => node.Name == "Cursor")?.SceneObject;

    private ref SceneObject? ObjectOf(UIButtonVisualState state)
    {
        switch (state)
        {
            case UIButtonVisualState.Highlighted: return ref stateHighlighted;
            case UIButtonVisualState.Pressed: return ref statePressed;
            case UIButtonVisualState.Selected: return ref stateSelected;
            case UIButtonVisualState.Disabled: return ref stateDisabled;
            default: return ref stateNormal;
        }
    }

    private SceneObject? ChildFor(UIButtonVisualState state) => Transform.Find(NameOf(state))?.SceneObject;

    private SceneObject CreateChildFor(UIButtonVisualState state)
    {
        var child = SceneObject.CreateRect(NameOf(state), Transform);
        child.Layer = SceneObject.Layer;
        ((RectTransform)child.Transform).Stretch();
        if (Content is { } content)
            child.Transform.SiblingIndex = content.SiblingIndex;
        return child;
    }

    private void ResolveRequiredReferences()
    {
        if (!button.IsAlive())
            button = GetComponent<Button>();
        ConfigureButton();

        // A style would otherwise move the whole button to its offset.
        if (contentRoot == Transform)
            contentRoot = Content as RectTransform;
    }

    private void ConfigureButton()
    {
        if (button is null)
            return;

        button.Transition = Transition.None;
        button.TargetGraphic?.RaycastTarget = true;
    }
}
