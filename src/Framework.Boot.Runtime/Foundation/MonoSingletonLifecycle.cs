using Ambra.Hosting;

namespace Framework.Foundation;

/// <summary>Keeps component singletons from being made again while the application quits.</summary>
public static class MonoSingletonLifecycle
{
    static MonoSingletonLifecycle() => StaticState.OnReset(Reset);

    public static bool IsShuttingDown { get; private set; }

    public static void BeginShutdown() => IsShuttingDown = true;

    [LoadHook(LoadPhase.Registration)]
    public static void Reset() => IsShuttingDown = false;
}
