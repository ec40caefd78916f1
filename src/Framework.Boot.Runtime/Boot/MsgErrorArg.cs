namespace Framework.Boot;

/// <summary>What <see cref="WinMsgError"/> shows. A button with an empty text is hidden.</summary>
public sealed class MsgErrorArg
{
    public BootstrapDialogKind kind = BootstrapDialogKind.Error;
    public string? title = "Error";
    public string? content = "";
    public string? button1 = "OK";
    public string? button2 = "Cancel";

    /// <summary>Is told true for the first button and false for the second.</summary>
    public Action<bool>? callback;
}
