using System.Runtime.ExceptionServices;
using Ambra.Assets;
using Ambra.Publisher.Building;
using Framework.Foundation;
using Framework.Resources.Releases;

namespace Ambra.Publisher.Output;

/// <summary>A finished bundle. Its bytes wait in the cache, so that a release need not fit into memory.</summary>
/// <param name="Signed">What the release says about it.</param>
/// <param name="ServedName">Its name on the content server.</param>
/// <param name="ReadServed">Gives the bytes that the content server sends.</param>
/// <param name="ReadInstalled">Gives the bytes that the package and a device hold.</param>
internal sealed record BuiltBundle(
    UpdateFile Signed, string ServedName, Func<byte[]> ReadServed, Func<byte[]> ReadInstalled)
{
    /// <summary>The game opens a bundle at this offset, and reads nothing before it.</summary>
    private const int Padding = 64;

    /// <summary>Builds and compresses on every core, and gives the bundles in the plan's order.</summary>
    public static BuiltBundle[] BuildAll(
        IReadOnlyList<PlannedBundle> planned, CompressionCache cache, Action<string> progress)
    {
        var built = new BuiltBundle[planned.Count];
        var (reporting, done) = (new Lock(), 0);
        try
        {
            Parallel.For(0, built.Length, new() { MaxDegreeOfParallelism = Environment.ProcessorCount }, index =>
            {
                built[index] = Build(planned[index], cache);
                lock (reporting)
                    progress($"[{++done}/{built.Length}] {planned[index].Name}");
            });
        }
        catch (AggregateException failures)
        {
            ExceptionDispatchInfo.Throw(failures.InnerExceptions[0]);
        }

        return built;
    }

    private static BuiltBundle Build(PlannedBundle planned, CompressionCache cache)
    {
        var bytes = Write(planned);
        var signed = new UpdateFile { name = planned.Name, size = bytes.Length, sha256 = UpdateSecurity.Hash(bytes) };
        return planned.Name == ResourceCatalogIndex.ManifestBundleName
            ? Uncompressed(signed, bytes)
            : Compressed(signed, cache.Compress(bytes));
    }

    private static BuiltBundle Uncompressed(UpdateFile signed, byte[] bytes) =>
        new(signed, signed.name, () => bytes, () => bytes);

    private static BuiltBundle Compressed(UpdateFile signed, string path) => new(
        signed,
        signed.name + ".zip",
        () => File.ReadAllBytes(path),
        () => AotToolKit.UncompressLZMA(File.ReadAllBytes(path), signed.size));

    private static byte[] Write(PlannedBundle planned)
    {
        using var bundle = new MemoryStream();
        bundle.Write(new byte[Padding]);
        BundleWriter.Write(bundle, planned.Files);
        return bundle.Length <= UpdateSecurity.MaxFileBytes
            ? bundle.ToArray()
            : throw new PublishException(planned.Name, "A bundle can hold 512 MiB at most. Split its folder.");
    }
}
