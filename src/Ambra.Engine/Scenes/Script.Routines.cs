using System.Collections;
using Ambra.Collections;
using Ambra.Logging;
using Ambra.Routines;

namespace Ambra.Scenes;

public abstract partial class Script
{
    private StableSet<Routine>? routines;

    /// <summary>
    /// Runs the first step of a routine now and the others in later frames, until it ends, is stopped, or the script's
    /// object is deactivated or destroyed. On an inactive object it logs an error and runs nothing.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var routine = new Routine(steps, this);
        if (!IsOnActiveObject)
        {
            EngineLog.Error($"[Routine] A routine cannot start, because {this} is not active.", this);
            routine.Stop();
            return routine;
        }

        (routines ??= new()).Add(routine);
        return routine.Begin();
    }

    /// <summary>Stops the routines that this script started.</summary>
    public void StopAllRoutines()
    {
        if (routines is null)
            return;

        foreach (var routine in routines)
            routine.Stop();
    }

    /// <summary>Calls one of this script's methods after some scaled time, unless the script is gone by then.</summary>
    public void CallLater(string methodName, float seconds)
    {
        Routine.StartUnowned(Steps());

        IEnumerator Steps()
        {
            yield return Wait.Seconds(seconds);
            if (this.IsAlive() && !NamedCalls.TryCall(this, methodName, argument: null))
                EngineLog.Error($"[Script] {this} has no method {methodName} to call.", this);
        }
    }

    internal void Forget(Routine routine) => routines?.Remove(routine);
}
