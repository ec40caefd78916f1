namespace Ambra.Testing;

/// <summary>A new, empty folder that is deleted with all its content when it is disposed.</summary>
public sealed class TemporaryFolder : IDisposable
{
    // The blank finds code that forgets to quote or escape a path.
    public string FullPath { get; } = Directory.CreateTempSubdirectory("ambra test ").FullName;

    /// <summary>The full path of something in this folder.</summary>
    public string PathOf(string relativePath) => Path.Join(FullPath, relativePath);

    public void Dispose() => Directory.Delete(FullPath, recursive: true);
}
