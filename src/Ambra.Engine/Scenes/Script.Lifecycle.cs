using System.Collections.Concurrent;
using System.Reflection;
using Ambra.Collections;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Routines;

namespace Ambra.Scenes;

// Hooks may switch, move or destroy anything, the caller included. So nothing here follows a plan made earlier:
// Reconcile compares what the script has been told with what is true now, and may be called at any time.
public abstract partial class Script
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> FrameHooksByType = new();

    private Stage stage = Stage.New;

    private enum Stage
    {
        SettingUp,
        New,
        Creating,
        Created,
        Started,
    }

    internal FrameHooks FrameHooks => field ??= FrameHooksByType.GetOrAdd(GetType(), static type => new(
        Overrides(type, nameof(OnStart)),
        Overrides(type, nameof(OnUpdate)),
        Overrides(type, nameof(OnLateUpdate))));

    internal bool AwaitsStart => stage < Stage.Started && FrameHooks.HasStart;

    // A constructor may set Enabled before the script has an object.
    private bool IsOnActiveObject => !IsDying && SceneObject is { IsActive: true };

    internal static void ReconcileAll(List<Script> scripts)
    {
        foreach (var script in scripts)
            script.Reconcile();
    }

    internal static void NotifyAll(List<Script> scripts, Hook hook)
    {
        foreach (var script in scripts)
        {
            if (script is { stage: > Stage.New, IsDying: false, SceneObject.IsDying: false })
                script.Run(hook);
        }
    }

    /// <summary>Holds back every hook while the script is filled. A script that cannot be filled is removed.</summary>
    internal void SetUp<T>(Action<T> fill, T self)
    {
        stage = Stage.SettingUp;
        try
        {
            fill(self);
        }
        catch
        {
            Die();
            throw;
        }

        stage = Stage.New;
    }

    internal void Reconcile()
    {
        if (stage == Stage.New && IsOnActiveObject)
        {
            stage = Stage.Creating;
            Run(Hook.Create);
            stage = Stage.Created;
        }

        // Listed first, because the disable hook may switch the object on again and start routines that must go on.
        using var interrupted = new ScratchList<Routine>();
        if (!IsOnActiveObject)
            routines?.CopyTo(interrupted.Items);

        var shouldRun = stage >= Stage.Created && Enabled && IsOnActiveObject;
        if (shouldRun != IsActiveAndEnabled)
        {
            IsActiveAndEnabled = shouldRun;
            Switches++;
            Host.Current.Scripts.Reschedule(this);
            Run(shouldRun ? Hook.Enable : Hook.Disable);
        }

        foreach (var routine in interrupted.Items)
            routine.Stop();
    }

    internal void RunStart()
    {
        stage = Stage.Started;
        Host.Current.Scripts.Reschedule(this);
        Run(Hook.Start);
    }

    internal void Run(Hook hook)
    {
        try
        {
            Dispatch(hook);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }
    }

    private protected sealed override void OnDying()
    {
        Reconcile();
        if (stage > Stage.New)
            Run(Hook.Destroy);
    }

    private static bool Overrides(Type type, string hook) =>
        type.GetMethod(hook, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType
        != typeof(Script);

    private void Dispatch(Hook hook)
    {
        switch (hook)
        {
            case Hook.Create: OnCreate(); break;
            case Hook.Enable: OnEnable(); break;
            case Hook.Start: OnStart(); break;
            case Hook.Update: OnUpdate(); break;
            case Hook.LateUpdate: OnLateUpdate(); break;
            case Hook.Disable: OnDisable(); break;
            case Hook.Destroy: OnDestroy(); break;
            case Hook.FocusGained or Hook.FocusLost: OnFocusChanged(hook == Hook.FocusGained); break;
            case Hook.Paused or Hook.Resumed: OnPauseChanged(hook == Hook.Paused); break;
            case Hook.Quit: OnQuit(); break;
            case Hook.ParentChanged: OnParentChanged(); break;
            case Hook.ChildrenChanged: OnChildrenChanged(); break;
            case Hook.SizeChanged: OnSizeChanged(); break;
            case Hook.ChildResized: OnChildResized(); break;
        }
    }
}
