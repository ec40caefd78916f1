using Framework.Resources.Releases;
using Framework.Resources.Updates;
using static Framework.Tests.Resources.Updates.TestRelease;

namespace Framework.Tests.Resources.Updates;

/// <summary>Journals and links that someone has planted among the installed files.</summary>
public sealed class TransactionTests : UpdaterTest
{
    private const string NotRecovered = "Could not recover interrupted resource installation: ";
    private const string LinkedDirectory = "Resource transaction directories must not be reparse points: ";

    public TransactionTests() => StartWith(First);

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
    };

    [Theory]
    [MemberData(nameof(BadJournals))]
    public void A_journal_that_cannot_be_trusted_stops_the_check_and_touches_nothing(string journal, string reason)
    {
        File.WriteAllText(Folder.PathOf("data/victim.ab"), "precious");
        Plant(".update/7_x", journal);

        AssertNotRecovered(reason);

        AssertInstalled(First);
        Assert.True(File.Exists(Folder.PathOf("data/victim.ab")));
    }

    [Fact]
    public void Recovery_accepts_every_name_that_a_release_may_hold()
    {
        string[] names = ["x.AB", "b.abmanifest"];
        Array.ForEach(names, name => File.WriteAllText(InstalledPath(name), "half installed"));
        Plant(".bootstrap", Deleting(names));

        Update();

        AssertInstalled(First);
    }

    [Fact]
    public void Two_incomplete_journals_are_left_for_a_person()
    {
        Plant(".bootstrap", Deleting("ui/core.ab"));
        Plant(".update/7_x", Deleting("game.ab"));

        AssertNotRecovered("Multiple incomplete installation journals; manual reconciliation is required.");
        AssertInstalled(First);
    }

    [Fact]
    public void A_rollback_goes_on_past_an_entry_that_it_cannot_undo_and_keeps_its_journal()
    {
        Directory.CreateDirectory(InstalledPath("blocked.ab"));
        File.WriteAllText(InstalledPath("new.ab"), "half installed");
        var journal = Plant(".update/7_x", Deleting("new.ab", "blocked.ab"));

        AssertNotRecovered("Rollback could not restore every file. Recovery data was retained at ");

        AssertInstalled(First);
        Assert.True(File.Exists(journal));
    }

    [Fact]
    public void Recovery_does_not_delete_through_a_link()
    {
        var outside = LinkOutside("maps");
        File.WriteAllText(Path.Join(outside, "cave.ab"), "precious");
        Plant(".bootstrap", Deleting("maps/cave.ab"));

        AssertNotRecovered(LinkedDirectory + InstalledPath("maps"));
        Assert.Single(Directory.GetFiles(outside));
    }

    [Fact]
    public void A_commit_does_not_write_through_a_link_and_a_later_one_needs_no_download()
    {
        var outside = LinkOutside("dlc");
        var release = Second.With(2, [new("dlc/deep/x.ab", "x", ResourceDelivery.Required)]);
        Serve(release);

        Assert.False(TryUpdate());
        Assert.StartsWith("Could not install the resource update: " + LinkedDirectory, Manager.lastError);
        Assert.Empty(Directory.GetFileSystemEntries(outside));
        AssertInstalled(First);

        var requests = Fetched.Count;
        Directory.Delete(InstalledPath("dlc"));
        Update();
        AssertInstalled(release);
        Assert.Equal(requests, Fetched.Count);
    }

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

    private string LinkOutside(string name)
    {
        var outside = Directory.CreateDirectory(Folder.PathOf("outside")).FullName;
        Directory.CreateSymbolicLink(InstalledPath(name), outside);
        return outside;
    }

    private void AssertNotRecovered(string reason)
    {
        Assert.Equal(CheckUpdateResult.Failure, Check());
        Assert.StartsWith(NotRecovered + reason, Manager.lastError);
    }
}
