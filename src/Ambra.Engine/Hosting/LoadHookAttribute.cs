namespace Ambra.Hosting;

/// <summary>The moments of start-up at which load hooks run, in order.</summary>
public enum LoadPhase
{
    Registration,
    ModulesLoaded,
    BeforeFirstScene,
}

/// <summary>Marks a static method without parameters, in a module of the package, to run at start-up.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LoadHookAttribute(LoadPhase phase) : Attribute
{
    public LoadPhase Phase { get; } = phase;
}
