namespace Framework.Boot;

/// <summary>What a message box is about. It selects the status icon.</summary>
public enum BootstrapDialogKind
{
    Error,
    Update,
    Network,
    Information,
    Confirm,
}
