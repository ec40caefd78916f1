namespace Sample.Launcher;

/// <summary>Where things are, going by the running program's folder: artifacts/bin/PROJECT/CONFIGURATION.</summary>
internal static class Repository
{
    private static readonly DirectoryInfo OwnFolder = new(AppContext.BaseDirectory);

    public static string Artifacts { get; } = Path.GetFullPath("../../..", OwnFolder.FullName);

    /// <summary>The folder of the sample's "publish.json".</summary>
    public static string SampleContent { get; } = Path.GetFullPath("../sample/content", Artifacts);

    /// <summary>A project's program, as it was built together with the launcher.</summary>
    public static string ProgramOf(string project) =>
        Path.Join(Artifacts, "bin", project, OwnFolder.Name, project + ".dll");
}
