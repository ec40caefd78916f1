namespace Framework.Tests.Foundation;

/// <summary>A test that works on files in its folder.</summary>
public abstract class FileTest : FrameworkTest
{
    protected string At(string name) => Folder.PathOf(name);

    protected string Read(string name) => File.ReadAllText(At(name));

    protected string Write(string name, string text) => Write(name, System.Text.Encoding.UTF8.GetBytes(text));

    protected string Write(string name, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(At(name))!);
        File.WriteAllBytes(At(name), bytes);
        return At(name);
    }

    /// <summary>Makes a file unreadable until the result is disposed, which no permission does for root.</summary>
    protected IDisposable Lock(string name) => File.Open(At(name), FileMode.Open, FileAccess.Write, FileShare.None);
}
