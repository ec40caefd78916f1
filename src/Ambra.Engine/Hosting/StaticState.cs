using Ambra.Logging;

namespace Ambra.Hosting;

/// <summary>Lets a class with static state begin afresh under each host of a process, as tests need it to.</summary>
public static class StaticState
{
    private static event Action? Resets;

    /// <summary>Runs the action whenever a host has been disposed. Call it from a static constructor.</summary>
    public static void OnReset(Action reset) => Resets += reset;

    internal static void Reset() => Guarded.Raise(Resets);
}
