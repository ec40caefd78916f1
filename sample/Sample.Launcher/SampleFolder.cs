using Ambra.Publisher;

namespace Sample.Launcher;

/// <summary>
/// Everything that the launcher makes. It lies together so that it disappears together: a player that has installed a
/// release refuses one of another key or of a lower sequence, at every start.
/// </summary>
internal sealed class SampleFolder(string root)
{
    /// <summary>The environment variable that names another folder than the usual one.</summary>
    public const string Variable = "AMBRA_SAMPLE_FOLDER";

    /// <summary>The package and the content server's files. Their envelope holds the sequence.</summary>
    public string Output => Path.Join(root, "out");

    public string PlayerData => Path.Join(root, "data");

    private string KeyFile => Path.Join(root, "key.pem");

    public static SampleFolder FromEnvironment() => new(
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } given
            ? Path.GetFullPath(given)
            : Path.Join(Repository.Artifacts, "sample"));

    /// <summary>Publishes the sample. It takes the next sequence only if its content or code has changed.</summary>
    /// <param name="cdn">The content server's address.</param>
    /// <param name="reportUrl">The game server's address for reports.</param>
    /// <param name="project">The folder of another "publish.json" of the same product, to publish in its place.</param>
    public PublishSummary Publish(string cdn, string? reportUrl = null, string? project = null)
    {
        if (!File.Exists(KeyFile))
            SigningKey.Generate(KeyFile);

        return ReleasePublisher.Publish(new()
        {
            Project = project ?? Repository.SampleContent,
            KeyFile = KeyFile,
            Output = Output,
            Cdn = cdn,
            ReportUrl = reportUrl,
            Progress = Console.WriteLine,
        });
    }
}
