using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Ambra.Publisher;
using Framework.Resources.Releases;

namespace Ambra.Faults.Tests;

/// <summary>
/// The sample game published as a row of releases with one key, each kept in a folder of its own so that the content
/// server can be given any of them. Each release changes every bundle of its own content, so that an update replaces
/// several files.
/// </summary>
internal sealed class Releases
{
    public const int BundleCount = 4;

    private const int BundleBytes = 192 * 1024;

    private readonly string root;
    private readonly List<Published> published = [];

    public Releases(string root, int count)
    {
        this.root = root;
        Port = FreePort();
        var project = Path.Join(root, "project");
        Directory.CreateDirectory(project);
        File.WriteAllText(Path.Join(project, "publish.json"), ProjectText(Path.Join(project, "own")));
        var key = Path.Join(root, "key.pem");
        SigningKey.Generate(key);

        for (var number = 1; number <= count; number++)
        {
            WriteOwnContent(Path.Join(project, "own"), number);
            var output = Path.Join(root, "out");
            var summary = ReleasePublisher.Publish(new()
            {
                Project = project,
                KeyFile = key,
                Output = output,
                Cdn = $"http://127.0.0.1:{Port}",
            });
            var kept = Path.Join(root, $"release {number}");
            CopyFolder(output, kept);
            var folder = Path.Join(kept, Path.GetRelativePath(output, summary.ReleaseFolder));
            published.Add(new(
                number,
                summary.Release.sequence,
                kept,
                File.ReadAllBytes(Path.Join(folder, "release.json")),
                ResourceCatalogIndex.StartupFiles(summary.Release, builtinOnly: false)));
        }
    }

    /// <summary>The content server's port, which every package names.</summary>
    public int Port { get; }

    public IReadOnlyList<Published> All => published;

    /// <summary>The first release's package: every player starts from it.</summary>
    public string PackagePath => Path.Join(published[0].Folder, "package.zip");

    public ContentServer Serve(Published release) => ContentServer.Start(release.Folder, Port);

    /// <summary>The release whose envelope has exactly these bytes; null for none.</summary>
    public Published? WithEnvelope(byte[] envelope) =>
        published.Find(release => release.Envelope.AsSpan().SequenceEqual(envelope));

    public static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var directory in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Join(to, Path.GetRelativePath(from, directory)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Join(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    private static string ProjectText(string own) => $$"""
        {
          "product": "ambra-faults", "channel": "dev", "platform": "desktop", "keyId": "faults",
          "version": { "major": 1, "minor": 0, "patch": 0, "build": 1 },
          "contentRoots": [{{Quoted(Repository.Content)}}, {{Quoted(Repository.SampleContent)}}, {{Quoted(own)}}],
          "groups": [{ "name": "game", "delivery": "Required", "paths": ["Assets/Game", "Assets/Setting"] }],
          "modules": [{{Quoted(Repository.SampleModule)}}],
        }
        """;

    private static string Quoted(string path) => System.Text.Json.JsonSerializer.Serialize(path);

    /// <summary>Data that does not compress, so that a download takes a while even on loopback.</summary>
    private static void WriteOwnContent(string own, int number)
    {
        var random = new Random(number);
        for (var bundle = 1; bundle <= BundleCount; bundle++)
        {
            var folder = Path.Join(own, "Assets", "Game", "Faults", $"Part{bundle}");
            Directory.CreateDirectory(folder);
            var bytes = new byte[BundleBytes];
            random.NextBytes(bytes);
            File.WriteAllBytes(Path.Join(folder, "data.bytes"), bytes);
        }
    }

    private static int FreePort()
    {
        using var probe = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        probe.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return ((IPEndPoint)probe.LocalEndPoint!).Port;
    }

    /// <summary>One release as the server hands it out.</summary>
    /// <param name="Number">Its place in the row, from 1.</param>
    /// <param name="Sequence">The sequence in its envelope.</param>
    /// <param name="Folder">The publisher's output: its package and the content server's files.</param>
    /// <param name="Envelope">The envelope's bytes.</param>
    /// <param name="StartupFiles">What an installed copy holds before the game starts.</param>
    public sealed record Published(
        int Number, long Sequence, string Folder, byte[] Envelope, UpdateFile[] StartupFiles)
    {
        /// <summary>Why the bundles below that folder are not this release's startup files; null if they are.</summary>
        public string? Mismatch(string installed)
        {
            foreach (var file in StartupFiles)
            {
                var path = Path.Join(installed, file.name);
                if (!File.Exists(path))
                    return $"{file.name} is missing";

                var hash = Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(path)));
                if (!hash.Equals(file.sha256, StringComparison.OrdinalIgnoreCase))
                    return $"{file.name} is not the one of release {Number}";
            }

            return null;
        }
    }
}

/// <summary>Where the built programs and the content lie.</summary>
internal static class Repository
{
    private static readonly DirectoryInfo OwnFolder = new(AppContext.BaseDirectory);

    public static string Artifacts { get; } = Path.GetFullPath("../../..", OwnFolder.FullName);

    public static string Content { get; } = Path.GetFullPath("../content", Artifacts);

    public static string SampleContent { get; } = Path.GetFullPath("../sample/content", Artifacts);

    public static string SampleModule { get; } = Path.Join(Artifacts, "modules", "Sample.Game.dll");

    public static string Player { get; } =
        Path.Join(Artifacts, "bin", "Ambra.Player", OwnFolder.Name, "Ambra.Player.dll");
}
