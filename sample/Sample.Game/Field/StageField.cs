using Ambra.Scenes;
using Framework.Boot;
using Framework.Foundation;
using Framework.Media;
using Framework.Resources.Scenes;
using Framework.Resources.Services;
using Framework.Resources.Updates;
using Framework.Startup.Jumps;
using Framework.Startup.Stages;
using Framework.UI;
using Framework.UI.Window;

namespace Sample.Game.Field;

/// <summary>
/// The field: a timed round on one of the maps, which take turns. A map that lies in an on-demand group is downloaded
/// on its first visit, with its progress on the loading bar. The score goes to the server, and the player back to the
/// start.
/// </summary>
public sealed class StageField : Stage
{
    /// <summary>The stage's id, which the flow policy configures.</summary>
    public const StageId Id = StageId.StageGame;

    private static int visits;

    private FieldMap map = new();
    private FieldPlay? play;

    static StageField() => Ambra.Hosting.StaticState.OnReset(() => visits = 0);

    /// <summary>The map of the next visit.</summary>
    public static FieldMap NextMap => CfgFieldMap.Instance.At(visits % CfgFieldMap.Instance.Count);

    protected override void OnSetupWork() => AddWork(PrepareRound, "Field", StageSkipOptions.None);

    protected override void LoadMap()
    {
        map = NextMap;
        visits++;
        Log.Info("[StageField] Map:", map.id);
        if (map.group is "" || MgrUpgrade.Instance.IsGroupReady(map.group))
        {
            LoadScene();
            return;
        }

        Log.Info("[StageField] Download group:", map.group);
        MgrLoading.Instance.SetTip(Localization.Get("Field", "Downloading"));
        MgrLoading.Instance.SetProgress(0, 0);
        MgrUpgrade.Instance.DownloadGroupAsync(
            map.group,
            completed: GuardStepCallback<ResourceDownloadOperation>(download =>
            {
                if (!download.Succeeded)
                {
                    Abort($"Download failed: {map.group}: {download.Error}");
                    return;
                }

                MgrLoading.Instance.SetTip(null);
                LoadScene();
            }),
            progress: (fraction, _) => MgrLoading.Instance.SetProgress(fraction, 0.1f));
    }

    protected override void LoadAudio()
    {
        MgrAudio.Instance.PlayBGM(map.id);
        Forward();
    }

    protected override void Finish()
    {
        play?.Begin();
        base.Finish();

        // A jump that led here may go on.
        MgrJump.Instance.Forward();
    }

    protected override void OnLeave()
    {
        play?.End();
        base.OnLeave();
    }

    private void LoadScene() => MgrScene.Instance.LoadMap(map.id, GuardStepCallback<bool>(loaded =>
    {
        if (!loaded)
        {
            Abort($"Load map failed: {map.id}");
            return;
        }

        MgrPreload.Instance.Setup();
        Forward();
    }));

    private void PrepareRound()
    {
        play = World.Find<FieldPlay>() ?? throw new InvalidOperationException($"Map {map.id} has no field.");
        play.Prepare(map, seed: visits, RoundOver);
        SysWindow.Instance.OpenWindowAsyncHandle(
            WinFieldHud.Path,
            completed: GuardStepCallback<ViewWindow, object?>((_, _) => Forward()),
            failed: GuardStepCallback<Exception>(fault => Abort(fault.Message)),
            options: new() { Scope = GetLoadScope() });
    }

    // The score goes to the server before the player goes back, so that the lobby shows it. While the server is away,
    // the score waits, and the lobby says so.
    private void RoundOver(int points)
    {
        UnsentScore.Keep(points);
        if (!UnsentScore.Send((_, best) => GoBack(points, best)))
            GoBack(points, best: null);
    }

    private static void GoBack(int points, int? best)
    {
        Log.Info("[StageField] Round over. points:", points, best is { } known ? $"best: {known}" : "not sent yet");
        MgrStage.Instance.BuildStart();
    }
}
