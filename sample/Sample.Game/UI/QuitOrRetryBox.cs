using Framework.Boot;

namespace Sample.Game.UI;

/// <summary>
/// The box the sample shows when it cannot go on by itself: its first button does what the player can try, its second
/// quits. Its texts are English, since the box does not lay out right-to-left text.
/// </summary>
internal static class QuitOrRetryBox
{
    public static void Show(BootstrapDialogKind kind, string title, string content, string tryAgain, Action onTryAgain) =>
        WinMsgError.Show(new()
        {
            kind = kind,
            title = title,
            content = content,
            button1 = tryAgain,
            button2 = "Quit",
            callback = retry =>
            {
                if (retry)
                    onTryAgain();
                else
                    Ambra.Hosting.Application.Quit();
            },
        });
}
