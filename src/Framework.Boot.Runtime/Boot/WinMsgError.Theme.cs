using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Foundation;

namespace Framework.Boot;

public sealed partial class WinMsgError
{
    [Authored] private Image? imagePanel = null;
    [Authored] private Image? imageOverlay = null;
    [Authored] private Image? imageStatus = null;
    [Authored] private BootstrapDialogSkin? defaultLightSkin = null;
    [Authored] private BootstrapDialogSkin? defaultDarkSkin = null;
    [Authored] private BootstrapDialogIcons? defaultIcons = null;

    private static bool IsDark => BootstrapRuntimeSetting.DialogTheme switch
    {
        BootstrapDialogTheme.Light => false,
        BootstrapDialogTheme.Dark => true,
        _ => Desktop.Current.IsDarkTheme,
    };

    // The player may have been away to change the system's theme.
    protected override void OnFocusChanged(bool hasFocus)
    {
        if (hasFocus && arg is not null)
            ApplyTheme(arg.kind);
    }

    private void ApplyTheme(BootstrapDialogKind kind)
    {
        var skin = IsDark
            ? FirstAlive(BootstrapRuntimeSetting.DialogDarkSkin, defaultDarkSkin)
            : FirstAlive(BootstrapRuntimeSetting.DialogLightSkin, defaultLightSkin);
        if (skin is not null)
            ApplySkin(skin);
        if (FirstAlive(BootstrapRuntimeSetting.DialogIcons, defaultIcons) is { } icons)
            imageStatus?.Sprite = icons.Get(kind);
    }

    private void ApplySkin(BootstrapDialogSkin skin)
    {
        imagePanel?.Sprite = skin.panel;
        imageOverlay?.Color = skin.overlayColor;
        buttonSure?.GetComponent<Image>()?.Sprite = skin.primaryButton;
        buttonCancel?.GetComponent<Image>()?.Sprite = skin.secondaryButton;
        textTitle?.Color = skin.titleColor;
        textContent?.Color = skin.contentColor;
        textSure?.Color = skin.primaryTextColor;
        textCancel?.Color = skin.secondaryTextColor;
    }

    private static T? FirstAlive<T>(T? chosen, T? fallback)
        where T : EngineObject => chosen.IsAlive() ? chosen : fallback.IsAlive() ? fallback : null;
}
