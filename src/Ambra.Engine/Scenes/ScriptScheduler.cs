using Ambra.Collections;

namespace Ambra.Scenes;

/// <summary>Which of the hooks that the frame loop calls a script's type overrides.</summary>
internal sealed record FrameHooks(bool HasStart, bool HasUpdate, bool HasLateUpdate);

/// <summary>Runs the per-frame hooks. A script that has none is in no list here, and costs nothing.</summary>
internal sealed class ScriptScheduler
{
    private const int MaxStartRounds = 100;

    private readonly StableSet<Script> starting = new();
    private readonly StableSet<Script> updating = new();
    private readonly StableSet<Script> lateUpdating = new();

    public void Reschedule(Script script)
    {
        var isStarted = script is { IsActiveAndEnabled: true, AwaitsStart: false };
        Place(script, starting, script is { IsActiveAndEnabled: true, AwaitsStart: true });
        Place(script, updating, isStarted && script.FrameHooks.HasUpdate);
        Place(script, lateUpdating, isStarted && script.FrameHooks.HasLateUpdate);
    }

    public void RunStarts()
    {
        // What a start hook enables starts in the same frame, but an endless chain of them must not hold it up.
        for (var round = 0; round < MaxStartRounds && starting.Count > 0; round++)
        {
            foreach (var script in starting)
                script.RunStart();
        }
    }

    public void RunUpdates() => Run(updating, Hook.Update);

    public void RunLateUpdates() => Run(lateUpdating, Hook.LateUpdate);

    private static void Place(Script script, StableSet<Script> scripts, bool belongs)
    {
        if (belongs)
            scripts.Add(script);
        else
            scripts.Remove(script);
    }

    private static void Run(StableSet<Script> scripts, Hook hook)
    {
        foreach (var script in scripts)
            script.Run(hook);
    }
}
