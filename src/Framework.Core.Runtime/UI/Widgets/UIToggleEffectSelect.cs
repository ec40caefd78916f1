/*
 * Mirrors a toggle's state onto two optional objects: creation subscribes and applies the present
 * state, each enabling applies it again, and destruction unsubscribes.
 */
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Widgets;

namespace Framework.UI.Widgets;

/// <summary>Shows one object while the toggle beside it is on, and another while it is off.</summary>
public sealed class UIToggleEffectSelect : Script
{
    [Authored] private SceneObject? enable = null;
    [Authored] private SceneObject? disable = null;

    private Toggle? toggle;

    protected override void OnCreate()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is null)
            return;

        toggle.ValueChanged += Show;
        // The subscription only brings later changes, so the starting state is applied by hand.
        Show(toggle.IsOn);
    }

    protected override void OnEnable()
    {
        toggle ??= GetComponent<Toggle>();
        if (toggle is not null)
            Show(toggle.IsOn);
    }

    protected override void OnDestroy()
    {
        if (toggle is not null)
            toggle.ValueChanged -= Show;
    }

    private void Show(bool isOn)
    {
        // Either object may be unset or destroyed, so each is checked on its own.
        if (enable.IsAlive())
            enable.SetActive(isOn);
        if (disable.IsAlive())
            disable.SetActive(!isOn);
    }
}
