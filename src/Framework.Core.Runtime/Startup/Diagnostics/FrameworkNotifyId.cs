namespace Framework.Startup.Diagnostics;

/// <summary>Bus channels kept for diagnostics tools. The framework itself posts on none of them.</summary>
public static class FrameworkNotifyId
{
    public const long Base = 1_000_000_000;
    public const long RuntimeConsoleToggled = Base + 1;
    public const long FrameworkHealthCheckFinished = Base + 2;
    public const long ResolverStateChanged = Base + 3;
    public const long StageStateChanged = Base + 4;
}
