namespace Framework.Boot;

public enum AppUpdateCheckStatus
{
    Failure = -1,
    NoUpdate = 0,
    OptionalUpdate = 1,
    RequiredUpdate = 2,
}

/// <summary>The answer of <see cref="AppUpdateService.Check"/>.</summary>
public sealed class AppUpdateCheckResult
{
    public AppUpdateCheckStatus status;
    public string error = "";

    /// <summary>The boot must not go on without the user's decision.</summary>
    public bool blocking;
}
