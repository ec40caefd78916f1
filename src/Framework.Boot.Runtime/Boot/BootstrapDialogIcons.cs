using Ambra.Assets;
using Ambra.Rendering;

namespace Framework.Boot;

/// <summary>The status icons of the message box, in both themes.</summary>
public sealed class BootstrapDialogIcons : SettingsAsset
{
    public Sprite? error;
    public Sprite? update;
    public Sprite? network;
    public Sprite? information;
    public Sprite? confirm;

    public Sprite? Get(BootstrapDialogKind kind) => kind switch
    {
        BootstrapDialogKind.Error => error,
        BootstrapDialogKind.Update => update,
        BootstrapDialogKind.Network => network,
        BootstrapDialogKind.Information => information,
        BootstrapDialogKind.Confirm => confirm,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };
}
