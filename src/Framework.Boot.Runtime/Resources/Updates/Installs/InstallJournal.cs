using System.Text.Json;
using Ambra.Json;
using Framework.Resources.Releases;

namespace Framework.Resources.Updates.Installs;

/// <summary>What a transaction may have changed so far. It is on disk before each change that it names.</summary>
[Authored]
internal sealed class InstallJournal
{
    private const int CurrentVersion = 1;
    private const int MaximumBytes = 2 * 1024 * 1024;
    private const int MaximumEntries = UpdateSecurity.MaxFileCount + 1;

    public int version = CurrentVersion;

    /// <summary>Whether the files come out of the application package.</summary>
    public bool baseline;

    /// <summary>Set once the new files are installed and verified. From then on they stay.</summary>
    public bool committed;

    /// <summary>In the order of installation.</summary>
    public List<RollbackEntry> entries = [];

    /// <summary>Reads what an earlier process left. It names files to delete, so none of it is trusted.</summary>
    public static InstallJournal Load(string path)
    {
        if (PathSafety.IsLink(path) || new FileInfo(path).Length is 0 or > MaximumBytes)
            throw new InvalidDataException("Invalid installation journal size or attributes.");

        if (Parse(File.ReadAllText(path)) is not { version: CurrentVersion, entries.Count: <= MaximumEntries } journal)
            throw new InvalidDataException("Invalid installation journal.");

        HashSet<string> seen = new(StringComparer.OrdinalIgnoreCase);
        foreach (var entry in journal.entries)
        {
            if (entry is null)
                throw new InvalidDataException("Null rollback entry.");

            UpdateSecurity.ValidateFileName(entry.relativePath);
            if (!seen.Add(entry.relativePath) || !IsInstallable(entry.relativePath))
                throw new InvalidDataException("Invalid rollback target.");
        }

        return journal;
    }

    private static InstallJournal? Parse(string json)
    {
        try
        {
            return JsonMapper.Read<InstallJournal>(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    // Everything that a release may hold: a journal that a commit wrote must never be refused.
    private static bool IsInstallable(string name) =>
        name == UpdateSecurity.EnvelopeFileName || UpdateSecurity.IsAssetBundlePayloadName(name);
}

/// <summary>One installed path, and how to undo it.</summary>
[Authored]
internal sealed class RollbackEntry
{
    public string relativePath = "";

    /// <summary>A file was there before, and its copy lies among the transaction's backups.</summary>
    public bool hadOriginal;
}
