using System.Text;
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Scenes;
using CsCheck;

namespace Ambra.Fuzzing;

/// <summary>Bundles and the templates in them, read back after damage. A malformed file may log an error, no more.</summary>
public sealed class AssetFuzzTests() : HostedTest(WithFramework)
{
    private static readonly string SeedFolder = Path.Join(AppContext.BaseDirectory, "Seeds");

    private static readonly AssetFile[] Content = [.. AssetFile.InFolder(SeedFolder)];

    private static readonly AssetFile[] Templates =
    [
        .. Content.Where(file => file.Path.EndsWith(".prefab", StringComparison.Ordinal) || file.Path.EndsWith(".asset", StringComparison.Ordinal)),
    ];

    // The framework's types, which the shipped templates and settings are made of.
    private static HostOptions WithFramework(HostOptions options) => options with
    {
        Modules = [typeof(Framework.Foundation.Log).Assembly, typeof(Framework.UI.ByteReader).Assembly],
    };

    private string BundlePath => Folder.PathOf("fuzzed.ab");

    [Fact]
    public void A_damaged_bundle_opens_as_none_or_as_a_bundle_whose_files_load_or_are_logged() => Fuzz.RunOnMainThread(
        Mutations.Of(
        [
            Bundled(Templates.Take(3).Append(Text("Assets/Notes/Read me.txt", "hello"))),
            Bundled([Text("Assets/a.txt", "a"), Text("Assets/b/c.txt", "\u4E2D")]),
        ]),
        new("Bundle reading", input => ReadBundle(input), Reader.NeverThrows, long.MaxValue),
        () => Restart(WithFramework));

    [Fact]
    public void A_damaged_template_loads_as_none_or_as_an_object_and_logs_no_more_than_errors()
    {
        // The first byte says which template the rest replaces. Those that refer beyond the folder cannot load here.
        byte[][] seeds =
        [
            .. Templates.Select((template, index) => (byte[])[(byte)index, .. template.Read()]).Where(ReadTemplate),
        ];
        Assert.True(seeds.Length >= Templates.Length / 2);

        var inputs = Gen.Int[0, seeds.Length - 1]
            .SelectMany(index => Mutations.Of([seeds[index][1..]]).Select(template => (byte[])[(byte)index, .. template]));
        Fuzz.RunOnMainThread(
            inputs,
            new("Template reading", input => ReadTemplate(input), Reader.NeverThrows, long.MaxValue),
            () => Restart(WithFramework));
    }

    private static byte[] Bundled(IEnumerable<AssetFile> files)
    {
        using var output = new MemoryStream();
        BundleWriter.Write(output, files);
        return output.ToArray();
    }

    private static AssetFile Text(string path, string text) => new(path, () => Encoding.UTF8.GetBytes(text));

    // The template goes in a sound bundle with the files that it refers to, so that only the template is damaged.
    private bool ReadTemplate(byte[] input)
    {
        var replaced = Templates[input[0]].Path;
        var template = input[1..];
        var bytes = Bundled(Content.Select(file => file.Path == replaced ? new(replaced, () => template) : file));
        return ReadBundle(bytes, [replaced]) == 1;
    }

    // How many of the files load, by default of those that the index names.
    private int ReadBundle(byte[] bytes, IEnumerable<string>? paths = null)
    {
        var loaded = 0;
        File.WriteAllBytes(BundlePath, bytes);
        var logged = CapturedLog.Entries.Count;
        if (Bundle.Open(BundlePath) is { } bundle)
        {
            foreach (var path in paths ?? Paths(bytes))
                loaded += bundle.Load<EngineObject>(path) is not null ? 1 : 0;
            bundle.Unload();
        }

        foreach (var entry in CapturedLog.Entries.Skip(logged).Where(entry => entry.IsFailure))
            CapturedLog.ExpectError(entry.Message);
        return loaded;
    }

    // The paths that the index names, read the way the writer wrote them; a damaged index gives fewer or none.
    private static IEnumerable<string> Paths(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        List<string> paths = [];
        try
        {
            reader.ReadBytes(8);
            for (var left = Math.Min(reader.ReadUInt32(), 64u); left > 0; left--)
            {
                paths.Add(Encoding.UTF8.GetString(reader.ReadBytes(reader.ReadUInt16())));
                reader.ReadInt32();
            }
        }
        catch (EndOfStreamException)
        {
        }

        return paths;
    }
}
