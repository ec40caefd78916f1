using Framework.Startup;

namespace Fixture.Startup;

/// <summary>Start-up methods as a game might write them, right and wrong. Each call is written down here.</summary>
public static class StartupMethods
{
    public static readonly List<string> Calls = [];

    [InitializeOnStartup]
    public static void beta() => Calls.Add("beta");

    [InitializeOnStartup]
    public static void Alpha() => Calls.Add("Alpha");

    [InitializeOnStartup]
    public static int Counted()
    {
        Calls.Add("Counted");
        return 1;
    }

    [InitializeOnStartup]
    public static void Takes(int value) => Calls.Add("Takes");

    [InitializeOnStartup]
    public static void Throws()
    {
        Calls.Add("Throws");
        throw new InvalidOperationException("The garden has no soil.");
    }

    [InitializeOnStartup]
    private static void Beta() => Calls.Add("Beta");
}

/// <summary>Never listed: only static methods count.</summary>
public sealed class InstanceMethods
{
    [InitializeOnStartup]
    public void Instance() => StartupMethods.Calls.Add("Instance");
}
