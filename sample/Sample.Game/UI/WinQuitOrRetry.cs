using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Boot;
using Framework.Foundation;
using Framework.UI;
using Framework.UI.Window;

namespace Sample.Game.UI;

/// <summary>
/// The window that the sample shows when it cannot go on by itself: what happened, in the player's language; a first
/// button that does what the player can try; and "Quit". Its texts are the "Trouble" table's.
/// </summary>
public sealed class WinQuitOrRetry : ViewWindow
{
    public const string Path = "Assets/Game/Content/UI/WinQuitOrRetry.prefab";

    [Authored] private Label? title = null;
    [Authored] private Label? content = null;
    [Authored] private Label? tryAgain = null;

    private Action? onTryAgain;

    /// <summary>
    /// Shows what went wrong. Should the window itself not load, the boot's message box says it in English, with the
    /// reason that the log gives.
    /// </summary>
    public static void Show(Trouble trouble, string reason, Action onTryAgain) => SysWindow.Instance.OpenWindowAsyncHandle(
        Path,
        new Arg(trouble, onTryAgain),
        failed: fault =>
        {
            Log.Warn("[WinQuitOrRetry] Shown in the boot's box:", fault.Message);
            ShowInBox(trouble, reason, onTryAgain);
        });

    protected override void PostOpen(OpenWindowArg? arg)
    {
        if (arg is not Arg(var trouble, var then))
            return;

        onTryAgain = then;
        if (title.IsAlive())
            title.Text = Localization.Get("Trouble", $"{trouble.Name}Title");
        if (content.IsAlive())
            content.Text = Localization.Get("Trouble", trouble.Name);
        if (tryAgain.IsAlive())
            tryAgain.Text = Localization.Get("Trouble", trouble.TryAgain);
    }

    private void OnTryAgain(SceneObject button)
    {
        var then = onTryAgain;
        Close();
        then?.Invoke();
    }

    private void OnQuit(SceneObject button) => Ambra.Hosting.Application.Quit();

    private static void ShowInBox(Trouble trouble, string reason, Action onTryAgain) => WinMsgError.Show(new()
    {
        kind = trouble.Kind,
        title = trouble.EnglishTitle,
        content = reason,
        button1 = trouble.EnglishTryAgain,
        button2 = "Quit",
        callback = retry =>
        {
            if (retry)
                onTryAgain();
            else
                Ambra.Hosting.Application.Quit();
        },
    });

    private sealed record Arg(Trouble Trouble, Action OnTryAgain) : OpenWindowArg;
}
