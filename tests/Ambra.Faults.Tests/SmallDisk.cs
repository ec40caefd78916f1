using Ambra.Testing.Processes;

namespace Ambra.Faults.Tests;

/// <summary>A file system of its own size on a folder, which a test can fill and empty again.</summary>
internal sealed class SmallDisk : IDisposable
{
    private const int Chunk = 64 * 1024;

    private static readonly Lazy<string?> Unavailable = new(FindWhyUnavailable);

    public SmallDisk(string folder, long bytes)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        Child.Run(["mount", "-t", "tmpfs", "-o", $"size={bytes}", "tmpfs", folder]);
    }

    /// <summary>Why no small disk can be made here; null if it can. In CI one can always be made.</summary>
    public static string? SkipReason => Environment.GetEnvironmentVariable("CI") == "true" ? null : Unavailable.Value;

    public string Folder { get; }

    private string Filler => Path.Join(Folder, "filler");

    /// <summary>Fills the disk up to that many free bytes.</summary>
    public void Fill(long leaving = 0)
    {
        using (var filler = new FileStream(Filler, FileMode.Append))
        {
            var zeros = new byte[Chunk];
            try
            {
                while (true)
                {
                    filler.Write(zeros);
                    filler.Flush();
                }
            }
            catch (IOException)
            {
                // Full.
            }
        }

        if (leaving > 0)
        {
            using var filler = new FileStream(Filler, FileMode.Open);
            filler.SetLength(Math.Max(0, filler.Length - leaving));
        }
    }

    public void MakeRoom() => File.Delete(Filler);

    public void Dispose() =>

        // Lazily, in case a killed child still holds a file open there.
        Child.Run(["umount", "-l", Folder]);

    private static string? FindWhyUnavailable()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            return "Making a small file system takes root on Linux.";

        var probe = Directory.CreateTempSubdirectory("ambra disk probe ").FullName;
        try
        {
            using var mounted = new Child(
                ["mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", probe]);
            if (mounted.WaitForExit() != 0)
                return "This system does not let a tmpfs be mounted.";

            Child.Run(["umount", probe]);
            return null;
        }
        finally
        {
            Directory.Delete(probe);
        }
    }
}

public sealed class SmallDiskFactAttribute : FactAttribute
{
    public SmallDiskFactAttribute() => Skip = SmallDisk.SkipReason ?? VirtualScreen.SkipReason;
}
