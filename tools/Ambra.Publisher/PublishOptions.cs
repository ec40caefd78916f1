using System.Reflection;

namespace Ambra.Publisher;

/// <summary>What <see cref="ReleasePublisher"/> publishes, and where to.</summary>
public sealed record PublishOptions
{
    /// <summary>The folder that holds "publish.json".</summary>
    public required string Project { get; init; }

    /// <summary>The private key, as <see cref="SigningKey.Generate"/> writes it.</summary>
    public required string KeyFile { get; init; }

    /// <summary>The folder that receives the package and the content server's files.</summary>
    public required string Output { get; init; }

    /// <summary>
    /// The release's number. Null continues from the output folder: with its number if nothing changed, else the next.
    /// </summary>
    public long? Sequence { get; init; }

    /// <summary>The content server's address for the package. Null keeps the one in the boot settings.</summary>
    public string? Cdn { get; init; }

    /// <summary>The report address for the package. Null keeps the one in the boot settings.</summary>
    public string? ReportUrl { get; init; }

    /// <summary>The code that ships with the player, the engine aside. Null stands for the framework.</summary>
    public IReadOnlyList<Assembly>? PlayerModules { get; init; }

    /// <summary>Is told of each long step, on any thread, one line at a time.</summary>
    public Action<string> Progress { get; init; } = _ => { };
}
