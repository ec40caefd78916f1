using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Text;

namespace Ambra.UI.Widgets;

/// <summary>Shows one of several options, and on a click a list to choose another from.</summary>
public class Dropdown : Clickable
{
    private static readonly DropdownOption Nothing = new("");

    [Authored] private List<DropdownOption> options = [];
    [Authored] private int value;
    private DropdownPopup? popup;

    /// <summary>Raised with the new index when it has been changed, by the user or by code.</summary>
    public event Action<int>? ValueChanged;

    /// <summary>
    /// The child that the list is cloned from, in its usual place and at its greatest height. It holds a
    /// <see cref="ScrollView"/> whose content has a <see cref="DropdownItem"/> as a child.
    /// </summary>
    [field: Authored]
    public RectTransform? Template { get; set; }

    /// <summary>Shows the text of the chosen option.</summary>
    [field: Authored]
    public Label? Caption { get; set => SetAndCaption(ref field, value); }

    /// <summary>Shows the sprite of the chosen option, and is disabled while there is none.</summary>
    [field: Authored]
    public Image? CaptionIcon { get; set => SetAndCaption(ref field, value); }

    /// <summary>
    /// The open list becomes its last child. By default the nearest <see cref="IPopupHost"/>, or the canvas that the
    /// dropdown is sorted with.
    /// </summary>
    [field: Authored]
    public RectTransform? PopupRoot { get; set; }

    public IReadOnlyList<DropdownOption> Options => options;

    /// <summary>The index of the chosen option, kept within the list; 0 when that is empty.</summary>
    public int Value
    {
        get => Constrain(value);
        set
        {
            var before = Value;
            SetValueSilently(value);
            if (Value != before)
                Guarded.Raise(ValueChanged, Value);
        }
    }

    public bool IsOpen => popup.IsAlive();

    /// <summary>Replaces the options and closes the list. An index that no longer fits is lowered, silently.</summary>
    public void SetOptions(IEnumerable<DropdownOption> newOptions)
    {
        options = [.. newOptions];
        SetValueSilently(value);
        Close();
    }

    /// <summary>Chooses an option without raising <see cref="ValueChanged"/>.</summary>
    public void SetValueSilently(int index)
    {
        SetAndCaption(ref value, Constrain(index));
        if (popup.IsAlive())
            popup.Check(value);
    }

    /// <summary>Shows the list, unless the dropdown is out of use or has no options.</summary>
    public void Open()
    {
        if (IsOpen || !IsUsable || options.Count == 0)
            return;

        if (!Template.IsAlive() || !DropdownPopup.CanBeMadeFrom(Template))
        {
            EngineLog.Error($"{Name} needs a template with a ScrollView whose content holds a DropdownItem.", this);
            return;
        }

        // Stored first: building takes the selection, and whoever loses that may open or close the list.
        popup = DropdownPopup.Create($"{Name} Popup", PopupRoot.IsAlive() ? PopupRoot : DefaultPopupRoot());
        popup.Build(this, Template);
    }

    public void Close()
    {
        var closing = popup;
        popup = null;
        if (closing.IsAlive())
            closing.Dismiss();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCaption();
        if (Template.IsAlive())
            Template.SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        Close();
        base.OnDisable();
    }

    private protected override void Act() => Open();

    // As far out as the list can go, away from masks, without losing the pointer or falling behind another canvas.
    private Transform DefaultPopupRoot()
    {
        var root = Transform;
        for (var place = Transform; place is not null; place = place.Parent)
        {
            var canvas = place.GetComponent<Canvas>();
            var isHost = place.GetComponent<IPopupHost>() is not null;
            if (canvas is null ? isHost : place.GetComponent<GraphicRaycaster>() is { IsActiveAndEnabled: true })
                root = place;
            if (isHost || canvas is { OverrideSorting: true })
                break;
        }

        return root;
    }

    private int Constrain(int index) => Math.Max(0, Math.Min(index, options.Count - 1));

    private void SetAndCaption<T>(ref T member, T value)
    {
        member = value;
        ShowCaption();
    }

    private void ShowCaption() => (options.ElementAtOrDefault(Value) ?? Nothing).ShowOn(Caption, CaptionIcon);
}
