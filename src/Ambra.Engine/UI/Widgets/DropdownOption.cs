/*
 * Holds one choice's text and optional sprite, and copies them onto whichever of the two given
 * widgets is alive.
 */
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;

namespace Ambra.UI.Widgets;

/// <summary>One of the choices of a <see cref="Dropdown"/>.</summary>
[Authored]
public sealed record DropdownOption([field: Authored] string Text, [field: Authored] Sprite? Sprite = null)
{
    internal void ShowOn(Label? label, Image? icon)
    {
        // Null text is written as empty, so the label keeps nothing from before.
        if (label.IsAlive())
            label.Text = Text ?? "";
        if (icon.IsAlive())
            (icon.Sprite, icon.Enabled) = (Sprite, Sprite.IsAlive());
    }
}
