namespace Framework.Startup.Stages;

/// <summary>The framework steps that a stage's configuration leaves out.</summary>
[Flags]
public enum StageSkipOptions
{
    None = 0,

    /// <summary>Opens no loading window; the loading display still starts.</summary>
    LoadingWindow = 1,
    Cleanup = 2,
    Map = 4,
    Audio = 8,
    GarbageCollect = 16,
    Sdk = 32,
    Login = 64,
    StartWindow = 128,
}
