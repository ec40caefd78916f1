using Framework.Resources.Releases;

namespace Framework.Resources.Updates;

/// <summary>A file that a transfer must fetch.</summary>
internal sealed record FileEntry(UpdateFile signedFile)
{
    public string name => signedFile.name;

    /// <summary>Also identifies the file's partial downloads.</summary>
    public string hash => signedFile.sha256;

    /// <summary>The size once it is installed, whatever it is on the wire.</summary>
    public long size => signedFile.size;

    /// <summary>Bundles travel as LZMA streams; the manifest travels as it is.</summary>
    public bool IsCompressed => name.EndsWith(".ab", StringComparison.Ordinal);

    /// <summary>The name on the content server, and in the staging directory until it is decoded.</summary>
    public string WireName => IsCompressed ? name + ".zip" : name;
}
