namespace Ambra.Assets;

/// <summary>Writes bundles. The same files give the same bytes, in whatever order they come.</summary>
public static class BundleWriter
{
    /// <summary>Writes a bundle from the stream's position on. It must be the last thing in its file.</summary>
    /// <exception cref="AssetException">A path is malformed or repeated, or scenes are mixed with assets.</exception>
    public static void Write(Stream output, params IEnumerable<AssetFile> files)
    {
        var ordered = AssetFile.InArchiveOrder(files);
        if (ordered.Exists(file => file.IsScene) && ordered.Find(file => !file.IsScene) is { } stray)
            throw new AssetException(stray.Path, "A bundle of scenes cannot hold assets as well.");

        var contents = ordered.ConvertAll(file => file.Read());
        using var writer = new BinaryWriter(output, BundleFile.PathEncoding, leaveOpen: true);
        writer.Write(BundleFile.Signature);
        writer.Write(ordered.Count);
        foreach (var (file, content) in ordered.Zip(contents))
        {
            var path = BundleFile.PathEncoding.GetBytes(file.Path);
            writer.Write(checked((ushort)path.Length));
            writer.Write(path);
            writer.Write(content.Length);
        }

        contents.ForEach(writer.Write);
    }
}
