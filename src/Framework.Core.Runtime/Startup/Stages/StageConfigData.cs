namespace Framework.Startup.Stages;

/// <summary>How one stage is configured.</summary>
public struct StageConfigData
{
    public StageId Id;

    /// <summary>The raw id under which the stage is requested.</summary>
    public long RawId;

    /// <summary>The name of the stage's creator in the stage factory.</summary>
    public string Factory;

    /// <summary>The loading screen's window; empty for none.</summary>
    public string LoadingWindow;

    /// <summary>The window that the built-in stages open in their "Load UI" step; empty for none.</summary>
    public string StartWindow;

    /// <summary>0 or less for none.</summary>
    public long MapId;

    /// <summary>The audio played on entry; 0 or less for none.</summary>
    public long MusicId;

    /// <summary>The stage that the default policy builds next, when <see cref="AutoBuildNextStage"/> is set.</summary>
    public StageId NextStage;

    public bool AutoBuildNextStage;

    public StageSkipOptions SkipOptions;

    /// <summary>A configuration under the id's own number, with empty windows and nothing skipped.</summary>
    public static StageConfigData Create(StageId id, string factory) => new()
    {
        Id = id,
        RawId = StageConfigResolver.ToId(id),
        Factory = factory,
        LoadingWindow = "",
        StartWindow = "",
    };

    /// <summary>Whether every bit of the flag is skipped; <see cref="StageSkipOptions.None"/> always is.</summary>
    public readonly bool IsSkip(StageSkipOptions flag) => (SkipOptions & flag) == flag;
}
