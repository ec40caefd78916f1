using Ambra.Collections;

namespace Ambra.Routines;

/// <summary>The running routines of a host, resumed in the order in which they started.</summary>
internal sealed class RoutineScheduler
{
    private readonly StableSet<Routine> routines = new();

    public void Add(Routine routine) => routines.Add(routine);

    public void Remove(Routine routine) => routines.Remove(routine);

    public void Resume()
    {
        foreach (var routine in routines)
            routine.Resume();
    }

    public void StopAll()
    {
        foreach (var routine in routines)
            routine.Stop();
    }
}
