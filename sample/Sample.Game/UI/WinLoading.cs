using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.Boot;
using Framework.Foundation.Messaging;
using Framework.Startup.Stages;
using Framework.UI;
using Framework.UI.Window;

namespace Sample.Game.UI;

/// <summary>
/// The loading screen between stages. Start-up opens it with nothing; each stage opens it again with its transition,
/// which it lets go on at once. It shows the loading tip and progress, and closes when loading stops.
/// </summary>
/// <remarks>
/// The stages' steps name themselves in English ("Login", "Load map"): the "Loading" table gives what the player reads
/// for each, and a tip that it lacks shows as it is.
/// </remarks>
public sealed class WinLoading : ViewWindow
{
    public const string Path = "Assets/Game/Content/UI/WinLoading.prefab";

    [Authored] private Label? tip = null;
    [Authored] private Slider? progress = null;

    // The bar moves from where it was to the new progress, over the seconds given with it.
    private float from;
    private float shown;
    private float elapsed;

    protected override void PostOpen(OpenWindowArg? arg)
    {
        Listen(SysNotify.NotifyIdSystem);
        from = shown = MgrLoading.Instance.progress;
        Show();
        Enter(arg);
    }

    protected override void OnReOpen(OpenWindowArg? arg) => Enter(arg);

    protected override void OnUpdate()
    {
        var loading = MgrLoading.Instance;
        elapsed += Time.UnscaledDelta;
        shown = loading.duration > 0 && elapsed < loading.duration
            ? from + ((loading.progress - from) * elapsed / loading.duration)
            : loading.progress;
        Show();
    }

    private static void Enter(OpenWindowArg? arg) => (arg as TransitionArg)?.enter?.Invoke();

    private void Show()
    {
        if (tip.IsAlive())
            tip.Text = MgrLoading.Instance.tip is { Length: > 0 } step ? Localization.Get("Loading", step) : "";
        if (progress.IsAlive())
            progress.SetValueSilently(shown);
    }

    private void MsgOnStartLoading(NotifyMessage message) => (from, shown, elapsed) = (0, 0, 0);

    private void MsgOnSetLoadingProgress(NotifyMessage message) => (from, elapsed) = (shown, 0);

    private void MsgOnStopLoading(NotifyMessage message) => Close();
}
