using System.Collections;
using System.Globalization;
using Ambra.Assets;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Boot;
using Framework.Foundation;
using Framework.Foundation.Messaging;
using Framework.Foundation.Storage;
using Framework.Media;
using Framework.Resources.Scenes;
using Framework.Resources.Services;
using Framework.UI.Window;
using Timer = Framework.Foundation.Ticks.Timer;

namespace Framework.Startup.Stages;

// The framework's steps. Each is virtual: a subclass that overrides one forwards when it is done.
public abstract partial class Stage
{
    private const float FirstVisitSeconds = 1;
    private const float LaterVisitSeconds = 0.3f;
    private const float NoStageSeconds = 0.1f;
    private const float LoadingBarEnd = 0.95f;

    /// <summary>Goes back to the start stage, unless this stage is left first.</summary>
    protected virtual void MsgOnLogout(NotifyMessage message)
    {
        var run = runVersion;
        Timer.Delay(0.01f, _ =>
        {
            if (lifetimeActive && run == runVersion && owner.IsAlive())
                owner!.Build(StageConfigResolver.ResolveStartStageRawId(), null);
        });
    }

    protected virtual void MsgOnExit(NotifyMessage message) => ApplicationKit.Quit(0);

    /// <summary>
    /// The seconds that the loading bar takes to reach its end: longer on the first visit of the stage on this device.
    /// </summary>
    protected virtual float GetLoadingDuration()
    {
        if (id == StageId.None)
            return NoStageSeconds;

        var key = rawId.ToString(CultureInfo.InvariantCulture);
        try
        {
            var visits = MgrDoc.Instance.GetInt(key, 0);
            MgrDoc.Instance.SetInt(key, visits + 1);
            return visits == 0 ? FirstVisitSeconds : LaterVisitSeconds;
        }
        catch (Exception fault)
        {
            // A damaged document or a full disk must not hold up the stage: it only decides the bar's speed.
            EngineLog.Exception(fault);
            return LaterVisitSeconds;
        }
    }

    /// <summary>Starts the loading display and opens the loading window, which lets the stage go on.</summary>
    protected virtual void Enter()
    {
        Log.Info("[Stage] Enter transition:", TypeName, "loading:", config.LoadingWindow);
        MgrLoading.Instance.StartLoading();
        MgrLoading.Instance.SetProgress(LoadingBarEnd, GetLoadingDuration());
        if ((config.SkipOptions & StageSkipOptions.LoadingWindow) != 0 || string.IsNullOrEmpty(config.LoadingWindow))
        {
            Forward();
            return;
        }

        Log.Info("[Stage] Open loading window:", config.LoadingWindow);
        var transition = new TransitionArg { enter = GuardStepCallback(Forward), leave = () => transitionLeave?.Invoke() };
        SysWindow.Instance.OpenWindowAsyncHandle(
            config.LoadingWindow,
            transition,
            completed: null,
            failed: GuardStepCallback<Exception>(fault => Abort(fault.Message)),
            userData: null,
            options: new() { Scope = GetLoadScope() });
    }

    /// <summary>Destroys what the previous stage left: UI effects, windows but the loading window, effects, sound.</summary>
    protected virtual void Cleanup()
    {
        Log.Info("[Stage] Cleanup:", TypeName);
        // A service that does not exist yet has nothing to destroy.
        if (SysUIEffect.TryGetActiveInstance(out var uiEffects))
            uiEffects.DestroyAllEffects();
        SysWindow.Instance.DestroyAllWindows([config.LoadingWindow]);
        if (SysEffect.TryGetActiveInstance(out var effects))
            effects.DestroyAllEffects();
        if (SysAudio.TryGetActiveInstance(out var audio))
            audio.DestroyAllAudios();
        Forward();
    }

    /// <summary>A hook for subclasses; it forwards.</summary>
    protected virtual void Begin() => Forward();

    protected virtual void LoadMap()
    {
        var mapId = config.MapId;
        Log.Info("[Stage] LoadMap:", mapId);
        if (mapId <= 0)
        {
            Forward();
            return;
        }

        MgrScene.Instance.LoadMap(mapId, GuardStepCallback<bool>(loaded =>
        {
            if (!loaded)
            {
                Abort($"Load map failed: {mapId}");
                return;
            }

            MgrPreload.Instance.Setup();
            Forward();
        }));
    }

    protected virtual void LoadAudio()
    {
        Log.Info("[Stage] LoadAudio:", config.MusicId);
        if (config.MusicId > 0)
            MgrAudio.Instance.Play(config.MusicId);
        Forward();
    }

    /// <summary>Lets go of every asset that nothing holds any more, then collects garbage, over the next frames.</summary>
    protected virtual void CollectGarbage() => owner!.StartRoutine(CollectGarbageRoutine(GuardStepCallback(Forward)));

    /// <summary>Ends the loading display.</summary>
    protected virtual void Leave()
    {
        Log.Info("[Stage] Leave transition:", TypeName);
        MgrLoading.Instance.StopLoading();
        Forward();
    }

    protected virtual void Finish()
    {
        Log.Info("[Stage] Finish:", TypeName, "id:", id);
        Forward();
    }

    private static IEnumerator CollectGarbageRoutine(Action forward)
    {
        yield return Asset.UnloadUnreferenced();
        GC.Collect();
        forward();
    }
}
