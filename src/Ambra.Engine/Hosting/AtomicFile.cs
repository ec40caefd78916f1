namespace Ambra.Hosting;

/// <summary>Changes files so that a crash at any moment leaves the old content or the new, never a mixture.</summary>
public static class AtomicFile
{
    /// <summary>Writes a file beside the target and then puts it in the target's place.</summary>
    public static void Write(string path, ReadOnlySpan<byte> content)
    {
        var temporary = path + ".tmp";
        try
        {
            File.WriteAllBytes(temporary, content);
            Replace(temporary, path);
        }
        finally
        {
            if (File.Exists(temporary))
                File.Delete(temporary);
        }
    }

    /// <summary>
    /// Flushes <paramref name="source"/> to the device and renames it over <paramref name="target"/>. With a
    /// <paramref name="backup"/>, an old target is kept under that name.
    /// </summary>
    public static void Replace(string source, string target, string? backup = null)
    {
        using (var file = File.OpenHandle(source, FileMode.Open, FileAccess.Write))
            RandomAccess.FlushToDisk(file);

        // File.Replace links or copies the old file to its backup first, so the target never goes missing.
        if (backup is not null && File.Exists(target))
            File.Replace(source, target, backup);
        else
            File.Move(source, target, overwrite: true);
    }
}
