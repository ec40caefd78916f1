using Ambra.Assets;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Framework.Boot;

/// <summary>The sprites and colours of the message box in one theme.</summary>
public sealed class BootstrapDialogSkin : SettingsAsset
{
    public Sprite? panel;
    public Sprite? primaryButton;
    public Sprite? secondaryButton;

    public Color titleColor = new ByteColor(22, 34, 65);
    public Color contentColor = new ByteColor(52, 65, 92);
    public Color primaryTextColor = Color.White;
    public Color secondaryTextColor = new ByteColor(30, 46, 78);
    public Color overlayColor = new(0.025f, 0.04f, 0.08f, 0.55f);
}
