/*
 * Damages two kinds of persisted state, the install journal and the download checkpoint, and reads
 * each back through its real loader. Both tests make valid seeds with the matching serializer,
 * then write every mutated input over one file in a temporary folder. The journal loader may
 * refuse with InvalidDataException, whereas the checkpoint loader may not throw at all.
 */
using System.Text;
using Ambra.Json;
using Framework.Resources.Releases;
using Framework.Resources.Updates.Downloads;
using Framework.Resources.Updates.Installs;

namespace Ambra.Fuzzing;

/// <summary>The files that an install or a download leaves for the next process, read back after damage.</summary>
public sealed class InstallStateFuzzTests : IDisposable
{
    // The journal's own sentences, and those of the file-name rule for its entries.
    private static readonly string[] JournalFailures =
        ["Invalid installation journal", "Null rollback entry.", "Invalid rollback target.", "Update payload "];

    private readonly TemporaryFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_damaged_install_journal_is_refused_as_invalid_data()
    {
        var path = folder.PathOf("install.journal");
        // Two different shapes, so that splices can mix the entries and flags of one journal with
        // those of the other.
        InstallJournal[] journals =
        [
            new() { entries = [new() { relativePath = UpdateSecurity.EnvelopeFileName, hadOriginal = true }] },
            new()
            {
                baseline = true,
                committed = true,
                entries = [new() { relativePath = "ui/core.ab" }, new() { relativePath = "maps/cave.ab", hadOriginal = true }],
            },
        ];

        Fuzz.Run(
            Mutations.Of([.. journals.Select(journal => Encoding.UTF8.GetBytes(JsonMapper.Write(journal)))]),
            new(
                "Install journal",
                input =>
                {
                    File.WriteAllBytes(path, input);
                    // The result is ignored: a damaged journal may still load. A refusal must be
                    // exactly InvalidDataException, with a message that starts with one of
                    // JournalFailures.
                    InstallJournal.Load(path);
                },
                Reader.Throws((typeof(InvalidDataException), JournalFailures)),
                long.MaxValue));
    }

    [Fact]
    public void A_damaged_download_checkpoint_reads_as_none_or_as_a_checkpoint()
    {
        var staging = folder.PathOf("file.bin");
        byte[][] seeds =
        [
            .. new[]
            {
                new ResumableFileDownload.Checkpoint { url = "https://cdn.example/a.ab", identity = "abc", etag = "\"v1\"", total = 10 },
                new ResumableFileDownload.Checkpoint { url = "file:///a.ab", identity = "", complete = true },
            }.Select(checkpoint =>
            {
                // Both seeds go through the same file, so each is read back before the next save
                // replaces it.
                ResumableFileDownload.SaveCheckpoint(staging, checkpoint);
                return File.ReadAllBytes(staging + ".resume.json");
            }),
        ];

        Fuzz.Run(
            Mutations.Of(seeds),
            new(
                "Download checkpoint",
                input =>
                {
                    // The loader gets the staging path, and the checkpoint lies beside it under
                    // this suffix; file.bin itself is not written here.
                    File.WriteAllBytes(staging + ".resume.json", input);
                    ResumableFileDownload.LoadCheckpoint(staging);
                },
                Reader.NeverThrows,
                long.MaxValue));
    }
}
