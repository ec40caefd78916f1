/*
 * Puts the file transactions of the updater to the test: recovery from a journal left behind,
 * links that lead out of the installation, and writes that fail. Each test starts from a device
 * with First installed, then plants a journal or link or makes the disk fail, and runs a check or
 * an update. Afterwards AssertInstalled shows that the start-up files are whole, and a file
 * outside shows that nothing was reached through a link.
 */
using Framework.Resources.Releases;
using Framework.Resources.Updates;
using static Framework.Tests.Resources.Updates.TestRelease;

namespace Framework.Tests.Resources.Updates;

/// <summary>Journals and links that someone has planted among the installed files, and a disk that fills up.</summary>
public sealed class TransactionTests : UpdaterTest
{
    private const string NotRecovered = "Could not recover interrupted resource installation: ";
    private const string LinkedDirectory = "Resource transaction directories must not be reparse points: ";

    /// <summary>
    /// The test framework makes a new instance for each case, so every row of a theory gets its own
    /// fresh installation.
    /// </summary>
    public TransactionTests() => StartWith(First);

    /// <summary>
    /// Each row breaks one rule: an empty or cut-off file, an unknown version, a null entry, a path
    /// that climbs out or is absolute, a name that is no bundle, a second name that differs only in
    /// case, too many entries, and an original that was promised but has no rollback copy. Where a
    /// good game.ab comes first, it must survive too, so the whole journal is judged before
    /// anything is deleted.
    /// </summary>
    public static TheoryData<string, string> BadJournals => new()
    {
        { "", "Invalid installation journal size or attributes." },
        { "{\"version\":1,", "Invalid installation journal." },
        { """{"version":2,"entries":[]}""", "Invalid installation journal." },
        { """{"version":1,"entries":[null]}""", "Null rollback entry." },
        { Deleting("game.ab", "../victim.ab"), "Update payload path contains an unsafe component: ../victim.ab" },
        { Deleting("/victim.ab"), "Update payload file name is not a portable relative path." },
        { Deleting("game.ab", "notes.txt"), "Invalid rollback target." },
        { Deleting("game.ab", "GAME.ab"), "Invalid rollback target." },
        { Deleting([.. Enumerable.Range(0, 4098).Select(i => $"{i}.ab")]), "Invalid installation journal." },
        { """{"version":1,"entries":[{"relativePath":"game.ab","hadOriginal":true}]}""", "Rollback could not restore" },
    };

    [Theory]
    [MemberData(nameof(BadJournals))]
    public void A_journal_that_cannot_be_trusted_stops_the_check_and_touches_nothing(string journal, string reason)
    {
        // Lies one level above the installed files, which is where "../victim.ab" leads from
        // there.
        File.WriteAllText(Folder.PathOf("data/victim.ab"), "precious");
        Plant(".update/7_x", journal);

        AssertNotRecovered(reason);

        AssertInstalled(First);
        Assert.True(File.Exists(Folder.PathOf("data/victim.ab")));
    }

    [Fact]
    public void Recovery_accepts_every_name_that_a_release_may_hold()
    {
        // An extension in capitals and a manifest name. Both files are extra to First, so
        // AssertInstalled passes only if recovery accepts the names and deletes the files.
        string[] names = ["x.AB", "b.abmanifest"];
        Array.ForEach(names, name => File.WriteAllText(InstalledPath(name), "half installed"));
        Plant(".bootstrap", Deleting(names));

        Update();

        AssertInstalled(First);
    }

    [Fact]
    public void Two_incomplete_journals_are_left_for_a_person()
    {
        // Either journal would be fit for recovery by itself, and each names an installed file.
        // That both files are still there shows that neither was begun.
        Plant(".bootstrap", Deleting("ui/core.ab"));
        Plant(".update/7_x", Deleting("game.ab"));

        AssertNotRecovered("Multiple incomplete installation journals; manual reconciliation is required.");
        AssertInstalled(First);
    }

    [Fact]
    public void A_rollback_goes_on_past_an_entry_that_it_cannot_undo_and_keeps_its_journal()
    {
        // A directory stands where the journal expects a file, so this entry cannot be undone by
        // deleting a file. The other entry must be undone all the same.
        Directory.CreateDirectory(InstalledPath("blocked.ab"));
        File.WriteAllText(InstalledPath("new.ab"), "half installed");
        var journal = Plant(".update/7_x", Deleting("new.ab", "blocked.ab"));

        AssertNotRecovered("Rollback could not restore every file. Recovery data was retained at ");

        AssertInstalled(First);
        Assert.True(File.Exists(journal));
    }

    [Theory]
    [InlineData("maps")]
    [InlineData(".update")]
    [InlineData(".update/7_x")]
    [InlineData(".update/7_x/rollback")]
    [InlineData(".update/7_x/rollback/maps")]
    public void Recovery_goes_through_no_link(string link)
    {
        // The link has to exist first. For "maps" the next two lines then go through it and put
        // the file outside, and for the other rows the journal or its rollback folder is reached
        // through it.
        LinkOutside(link);
        Directory.CreateDirectory(InstalledPath("maps"));
        File.WriteAllText(InstalledPath("maps/cave.ab"), "precious");
        Plant(".update/7_x", Deleting("maps/cave.ab"));

        // The journal asks for the deletion of maps/cave.ab, so the file would be gone if recovery
        // had followed the link.
        AssertNotRecovered(LinkedDirectory + InstalledPath(link));
        Assert.True(File.Exists(InstalledPath("maps/cave.ab")));
    }

    [Theory]
    [InlineData("staging")]
    [InlineData("staging/dlc")]
    public void A_download_does_not_write_through_a_link(string link)
    {
        var release = Second.With(2, [new("dlc/x.ab", "x", ResourceDelivery.Required)]);
        Serve(release);
        // A download works in a folder named after the sequence and the hash of the payload, here
        // "2_" and the hash. Knowing the name beforehand lets the test put the link in place
        // before the download begins.
        link = $".update/2_{UpdateSecurity.Hash(UpdateSecurity.EncodePayload(release.Release))}/{link}";
        var victim = Path.Join(LinkOutside(link), "x.ab");
        File.WriteAllText(victim, "precious");

        Assert.False(TryUpdate());

        // With the link at staging/dlc the download would overwrite this very file, with the link
        // at staging it would add a dlc folder beside it. The two asserts cover both.
        Assert.Equal([victim], Directory.GetFileSystemEntries(Folder.PathOf("outside")));
        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(LinkedDirectory + InstalledPath(link), Manager.lastError);
    }

    [Theory]
    [InlineData("AB", "new.ab.incoming")]
    [InlineData("rollback", "game.ab.incoming")]
    public void A_copy_that_fills_the_disk_gives_its_space_back_for_the_rollback(string folder, string copy)
    {
        Serve(Second.With(2, [new("new.ab", "new", ResourceDelivery.Required)]));
        string? filler = null;
        // The first write to the chosen copy leaves half a file, and as long as that file exists
        // every write fails. The rollback can therefore write only after the half copy has been
        // deleted, as on a disk that is really full.
        Disk.BeforeChange = (change, path) =>
        {
            if (change != DiskChange.WriteFile)
                return;

            if (filler is null && path.EndsWith(Path.Join(folder, copy)))
                File.WriteAllText(filler = path, "half");
            // Before the chosen copy is reached, filler is null and File.Exists answers false, so
            // earlier writes go through.
            if (File.Exists(filler))
                throw new IOException("The disk is full.");
        };

        Assert.False(TryUpdate());

        Assert.Equal("Could not install the resource update: The disk is full.", Manager.lastError);
        AssertInstalled(First);
    }

    [Fact]
    public void A_commit_does_not_write_through_a_link_and_a_later_one_needs_no_download()
    {
        var outside = LinkOutside("dlc");
        var release = Second.With(2, [new("dlc/deep/x.ab", "x", ResourceDelivery.Required)]);
        Serve(release);

        Assert.False(TryUpdate());
        Assert.StartsWith("Could not install the resource update: " + LinkedDirectory, Manager.lastError);
        // Not even the folder "deep" may be made on the far side of the link.
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        AssertInstalled(First);

        // The failed commit keeps the files it has downloaded, so the next update needs no more of
        // them. Fetched leaves out the envelope, which may be asked for again.
        var requests = Fetched.Count;
        // Removes the link itself and not the folder it leads to.
        Directory.Delete(InstalledPath("dlc"));
        Update();
        AssertInstalled(release);
        Assert.Equal(requests, Fetched.Count);
    }

    /// <summary>
    /// Writes an uncommitted journal whose entries had no original, so undoing them means deleting
    /// the named files. Names go into the JSON as they are and must not hold quotes or backslashes.
    /// </summary>
    private static string Deleting(params string[] names)
    {
        var entries = names.Select(name => $$"""{"relativePath":"{{name}}","hadOriginal":false}""");
        return $$"""{"version":1,"baseline":false,"committed":false,"entries":[{{string.Join(',', entries)}}]}""";
    }

    private string Plant(string transaction, string journal)
    {
        var path = Path.Join(Directory.CreateDirectory(InstalledPath(transaction)).FullName, "install-journal.json");
        File.WriteAllText(path, journal);
        return path;
    }

    /// <summary>
    /// Replaces an empty directory of that name, if there is one, by a link to a folder outside the
    /// installation. A directory with content makes the deletion throw. Returns the target, which
    /// is the same for every call in a test.
    /// </summary>
    private string LinkOutside(string name)
    {
        var outside = Directory.CreateDirectory(Folder.PathOf("outside")).FullName;
        Directory.CreateDirectory(Path.GetDirectoryName(InstalledPath(name))!);
        if (Directory.Exists(InstalledPath(name)))
            Directory.Delete(InstalledPath(name));

        Directory.CreateSymbolicLink(InstalledPath(name), outside);
        return outside;
    }

    private void AssertNotRecovered(string reason)
    {
        Assert.Equal(CheckUpdateResult.Failure, Check());
        Assert.StartsWith(NotRecovered + reason, Manager.lastError);
    }
}
