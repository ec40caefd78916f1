using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.UI.Widgets;

/// <summary>A switch that a click turns on or off: a check box, or in a group a radio button or a tab.</summary>
public class Toggle : Clickable
{
    [Authored] private bool isOn;

    /// <summary>Raised when it has been switched, by the user, by its group or by code.</summary>
    public event Action<bool>? ValueChanged;

    public bool IsOn { get => isOn; set => Switch(value, notifies: true); }

    /// <summary>The graphic that is enabled only while the toggle is on.</summary>
    [field: Authored]
    public Graphic? Checkmark
    {
        get;
        set
        {
            field = value;
            ShowValue();
        }
    }

    /// <summary>Its group, or null. It goes off, without notice, when it joins one in which another is on.</summary>
    [field: Authored]
    public ToggleGroup? Group
    {
        get => field.IsAlive() ? field : null;
        set
        {
            field?.Remove(this);
            field = value;
            JoinGroup();
        }
    }

    /// <summary>Switches it without raising <see cref="ValueChanged"/>, here or elsewhere in its group.</summary>
    public void SetIsOnSilently(bool value) => Switch(value, notifies: false);

    protected override void OnEnable()
    {
        base.OnEnable();
        JoinGroup();
    }

    protected override void OnDestroy() => Group?.Remove(this);

    private protected override void Act()
    {
        if (!isOn || Group is not { AllowsNone: false })
            IsOn = !isOn;
    }

    private void JoinGroup()
    {
        if (Group?.Chosen is { } chosen && chosen != this)
            isOn = false;
        Group?.Add(this);
        ShowValue();
    }

    private void Switch(bool value, bool notifies)
    {
        var rival = value && Group?.Chosen is { } chosen && chosen != this ? chosen : null;
        var hasChanged = Change(ref isOn, value);
        Group?.Add(this);
        ShowValue();
        rival?.Switch(false, notifies);

        // One of the rival's handlers may have chosen again.
        if (notifies && hasChanged && isOn == value)
            Guarded.Raise(ValueChanged, value);
    }

    private void ShowValue()
    {
        if (Checkmark.IsAlive())
            Checkmark.Enabled = isOn;
    }
}
