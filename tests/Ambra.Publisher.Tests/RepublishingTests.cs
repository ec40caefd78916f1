/*
 * Publishes a project again into an output that already holds a release, and checks what is kept,
 * rewritten or refused. No host runs here: the tests compare digests of the files on disk, taken
 * with SmallProject.Snapshot before and after. Most of them publish once, change the project, its
 * settings or the output, and publish again, so the order of those steps is what each test is
 * about.
 */
using Ambra.Testing;

namespace Ambra.Publisher.Tests;

public sealed class RepublishingTests : IDisposable
{
    private const string Envelope = "cdn/StreamingAssets/AB/release.json";

    private readonly TemporaryFolder folder = new();
    private readonly SmallProject project;

    /// <summary>
    /// The folder's initialiser has run before this body, so the project can be placed in it.
    /// </summary>
    public RepublishingTests() => project = new(folder);

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_same_project_gives_the_same_bytes_from_any_folder()
    {
        using var elsewhere = new TemporaryFolder();
        var twin = new SmallProject(elsewhere);
        project.AddCode();
        twin.AddCode();

        // Both calls give the sequence, and both projects sign with the one key that SmallProject
        // shares, so the folder is the only difference left.
        project.Publish(sequence: 3);
        twin.Publish(sequence: 3);

        Assert.Equal(SmallProject.Snapshot(project.Output), SmallProject.Snapshot(twin.Output));
    }

    [Fact]
    public void Only_what_changed_is_compressed_and_written_again()
    {
        project.AddCode();
        var first = project.Publish();
        var untouched = Path.Join(first.ReleaseFolder, "assets/game/ui.ab.zip");
        // Any rewrite would set a current time, so a stamp that is still the epoch afterwards
        // proves that the file was left alone.
        File.SetLastWriteTimeUtc(untouched, DateTime.UnixEpoch);
        project.Write("game/Assets/Game/Art/Paint.txt", "blue");

        var second = project.Publish();

        Assert.Equal(["assets/game/art.ab"], second.ChangedBundles);
        Assert.Equal(1, second.CompressedCount);
        Assert.Equal(DateTime.UnixEpoch, File.GetLastWriteTimeUtc(untouched));
        // The second run compressed one more bundle, yet the cache is no larger: the entry of the
        // old art.ab has to go when the new one comes.
        Assert.Equal(first.CompressedCount, Directory.GetFiles(Path.Join(project.Output, "cache")).Length);
    }

    [Fact]
    public void Damaged_output_and_damaged_cache_entries_are_made_anew()
    {
        project.Publish();
        var sound = SmallProject.Snapshot(project.Output);
        // The envelope is spared, because publishing over a release whose signature does not
        // verify is refused.
        foreach (var path in sound.Keys.Except([Envelope]).Select(name => Path.Join(project.Output, name)))
        {
            var bytes = File.ReadAllBytes(path);
            // Flipping one bit keeps the length, so a check of sizes alone would miss the damage.
            // An empty file would throw here.
            bytes[bytes.Length / 2] ^= 0x10;
            File.WriteAllBytes(path, bytes);
        }

        project.Publish();

        Assert.Equal(sound, SmallProject.Snapshot(project.Output));
    }

    [Fact]
    public void Without_a_sequence_it_counts_on_only_when_the_release_changed()
    {
        project.Publish(sequence: 5);
        Assert.Equal(5, project.Publish().Release.sequence);

        project.Write("game/Assets/Game/Art/Paint.txt", "blue");
        Assert.Equal(6, project.Publish().Release.sequence);
    }

    /// <summary>
    /// The served release has sequence 5 and version 1.2.3. Sequence 4 with version 1.9 goes back
    /// in sequence only, 5 with 2.9 reuses a number for other content, and 6 with 0.9 goes back in
    /// version only.
    /// </summary>
    [Theory]
    [InlineData(4, 1, "Release sequence rollback is not allowed.")]
    [InlineData(5, 2, "A release sequence cannot identify two different signed payloads.")]
    [InlineData(6, 0, "Release version rollback is not allowed.")]
    public void Refuses_a_release_that_the_earlier_ones_clients_would_refuse(long sequence, int major, string message)
    {
        var served = project.Publish(sequence: 5).ReleaseFolder;
        var before = SmallProject.Snapshot(served);
        project.Write("game/Assets/Game/Art/Paint.txt", "blue");
        project.Set("version", $$"""{ "major": {{major}}, "minor": 9 }""");

        Assert.StartsWith(message, Assert.Throws<PublishException>(() => project.Publish(sequence)).Message);
        Assert.Equal(before, SmallProject.Snapshot(served));
    }

    [Fact]
    public void Another_key_or_channel_does_not_replace_a_release()
    {
        project.Publish();
        var before = SmallProject.Snapshot(project.Output);
        var otherKey = folder.PathOf("other.pem");
        SigningKey.Generate(otherKey);

        AssertRefused("signature verification failed", options => options with { KeyFile = otherKey });
        // Back on the first key the signature verifies, so the changed channel is what causes the
        // refusal.
        project.Set("channel", "\"live\"");
        AssertRefused("does not match the configured trust identity", change: null);

        void AssertRefused(string reason, Func<PublishOptions, PublishOptions>? change)
        {
            Assert.Contains(reason, Assert.Throws<PublishException>(() => project.Publish(9, change)).Message);
            Assert.Equal(before, SmallProject.Snapshot(project.Output));
        }
    }

    /// <summary>
    /// The first case fails at a bundle that is new in the second release, the second at the
    /// temporary file beside the envelope.
    /// </summary>
    [Theory]
    [InlineData("assets/game/zoo.ab.zip")]
    [InlineData("release.json.tmp")]
    public void The_earlier_release_stays_whole_when_a_later_file_cannot_be_written(string blocked)
    {
        var served = project.Publish().ReleaseFolder;
        var before = Published();
        project.Write("game/Assets/Game/Art/Paint.txt", "blue");
        project.Write("game/Assets/Game/Zoo/Lion.txt", "roar");
        // A folder under the file's name makes the write fail, and being empty it adds nothing to
        // a snapshot.
        Directory.CreateDirectory(Path.Join(served, blocked));

        Assert.Contains(Path.GetFileName(blocked), Assert.ThrowsAny<Exception>(() => project.Publish()).Message);
        Assert.Equal(before, Published());

        // Leaves out the cache, which a failed run may already have added to.
        Dictionary<string, string> Published() => SmallProject.Snapshot(project.Output)
            .Where(file => !file.Key.StartsWith("cache/", StringComparison.Ordinal))
            .ToDictionary();
    }
}
