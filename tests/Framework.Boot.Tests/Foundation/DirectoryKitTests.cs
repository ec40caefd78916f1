/*
 * Checks copying, measuring and moving of folders on real files. Each test starts from the tree
 * that the constructor writes: "top" directly in "from", and a hidden file one level down. A move
 * must never lose data: it refuses folders that overlap, and keeps its source if a file could not
 * be brought over.
 */
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class DirectoryKitTests : FileTest
{
    public DirectoryKitTests()
    {
        Write("from/top", "top");
        Write("from/x/.deep", "deep");
    }

    /// <summary>
    /// The spellings differ in length from the plain path, so cutting a fixed prefix off the file
    /// paths would give wrong targets.
    /// </summary>
    [Theory]
    [InlineData("from", "to")]
    [InlineData("from/", "to")]
    [InlineData("from/x/..", "to/")]
    public void Copies_below_the_target_however_the_folders_are_spelt(string from, string to)
    {
        DirectoryKit.Copy(At(from), At(to), over: true);

        Assert.Equal(("top", "deep"), (Read("to/top"), Read("to/x/.deep")));
        // "top" and "deep" are 3 + 4 bytes.
        Assert.Equal(7, DirectoryKit.GetDirectorySize(At("to")));
    }

    [Fact]
    public void Backslashes_in_a_files_name_do_not_lead_out_of_the_target()
    {
        // Here the backslash is an ordinary character in a file's name. Turned into a slash, the
        // name would become "../stray" and land beside the target.
        Write(@"from/..\stray", "stray");

        DirectoryKit.Copy(At("from"), At("to"), over: true);

        Assert.Equal("stray", Read(@"to/..\stray"));
    }

    /// <summary>
    /// Without "over" a target of the same age is kept, and only an older one is replaced. With it,
    /// even a newer one is.
    /// </summary>
    [Theory]
    [InlineData(false, 0, "mine")]
    [InlineData(false, -1, "top")]
    [InlineData(true, 1, "top")]
    public void Spares_a_target_that_is_as_new_unless_told_to_copy_over(bool over, int hoursNewer, string expected)
    {
        var noon = new DateTime(2024, 5, 7, 12, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(At("from/top"), noon);
        File.SetLastWriteTimeUtc(Write("to/top", "mine"), noon.AddHours(hoursNewer));

        DirectoryKit.Copy(At("from"), At("to"), over);

        Assert.Equal(expected, Read("to/top"));
    }

    [Fact]
    public void A_move_replaces_the_target_unless_the_source_is_missing()
    {
        Write("from2/stale", "stale");

        DirectoryKit.Move(At("from"), At("from2"));
        // The source is gone by now, so this call must leave the target as it is. The name "from2"
        // also begins with "from" without lying inside it, which must not count as an overlap.
        DirectoryKit.Move(At("from"), At("from2"));

        Assert.False(Directory.Exists(At("from")));
        Assert.False(File.Exists(At("from2/stale")));
        Assert.Equal("deep", Read("from2/x/.deep"));
    }

    [Theory]
    [InlineData("from", "to/x/empty")]
    [InlineData("from/x/empty", "to")]
    public void A_move_takes_empty_folders_along(string from, string expected)
    {
        Directory.CreateDirectory(At("from/x/empty"));

        DirectoryKit.Move(At(from), At("to"));

        Assert.Equal((false, true), (Directory.Exists(At(from)), Directory.Exists(At(expected))));
    }

    /// <summary>
    /// Overlap is judged by where links lead as well as by spelling: "link/x" is really "from/x".
    /// "from/exit" leads outside but is itself an entry of the source, so it is refused too.
    /// </summary>
    [Theory]
    [InlineData("from", "from/")]
    [InlineData("from", "from/x")]
    [InlineData("from/x", "from")]
    [InlineData("from", "link/x")]
    [InlineData("from", "from/exit")]
    [InlineData("from", "link/exit")]
    [InlineData("from/exit", "from")]
    public void Refuses_to_move_between_folders_that_overlap(string from, string to)
    {
        Directory.CreateSymbolicLink(At("link"), At("from"));
        Directory.CreateSymbolicLink(At("from/exit"), Directory.CreateDirectory(At("outside")).FullName);

        Assert.Throws<IOException>(() => DirectoryKit.Move(At(from), At(to)));
        Assert.Equal(("top", "deep"), (Read("from/top"), Read("from/x/.deep")));
    }

    [Fact]
    public void Keeps_the_source_of_a_move_when_a_file_did_not_arrive()
    {
        // The locked file cannot be brought over. Move logs this and does not throw, the other
        // file still arrives, and the source stays complete.
        using (Lock("from/top"))
            DirectoryKit.Move(At("from"), At("to"));

        Assert.Equal(("top", "deep"), (Read("from/top"), Read("to/x/.deep")));
        CapturedLog.ExpectError("IOException");
    }
}
