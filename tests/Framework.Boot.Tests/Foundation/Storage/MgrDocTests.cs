/*
 * Exercises a key-value store that is kept as one JSON file with parallel arrays of keys and
 * values. Each test works on files under its own root: it changes the store through Doc or plants
 * a file with Write, then compares what Doc answers with what lies on disk. Restart stands between
 * writing and reading wherever a value has to come from the file and not from memory. A load that
 * fails stays failed, so a test that plants a bad file must do so before it first uses Doc.
 */
using System.Text.RegularExpressions;
using Framework.Foundation.Storage;

namespace Framework.Tests.Foundation.Storage;

public sealed class MgrDocTests : FileTest
{
    private const string Document = "data/MgrDoc.json";
    private const string Backup = Document + ".bak";

    private static MgrDoc Doc => MgrDoc.Instance;

    [Fact]
    public void Writes_every_change_through_in_a_stable_order_and_keeps_the_version_before()
    {
        // Deleting a key that is not there changes nothing and so must not create the file.
        Doc.DeleteKey("absent");
        Assert.False(File.Exists(At(Document)));

        Doc.SetString("a", "1");
        Doc.SetString("b", "2");
        Doc.SetString("c", "3");
        // The deletion comes before "d" is added because a plain Dictionary would put "d" into the
        // freed slot and list it first, ahead of "b" and "c".
        Doc.DeleteKey("a");
        Doc.SetString("d", "4");
        Doc.SetString("b", "5");

        Assert.Equal("""{"keys":["b","c","d"],"values":["5","3","4"]}""", Compact(Document));
        // The backup is one write behind: it still has "2" for "b", which the last SetString
        // turned into "5".
        Assert.Equal("""{"keys":["b","c","d"],"values":["2","3","4"]}""", Compact(Backup));
        // The first two bytes show that the file has no byte order mark and that its lines end in
        // a bare line feed.
        Assert.Equal("{\n"u8.ToArray(), File.ReadAllBytes(At(Document))[..2]);

        Doc.DeleteAll();
        Assert.Equal("""{"keys":[],"values":[]}""", Compact(Document));
    }

    [Theory]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("ar-EG", "sv-SE")]
    public void Values_survive_a_restart_in_another_culture(string before, string after)
    {
        // The cultures differ in their number signs, such as the decimal comma of de-DE, so text
        // written by the rules of one could be misread by the other.
        using (new CultureScope(before))
        {
            Doc.SetFloat("float", -1f / 3);
            Doc.SetInt("int", -5);
            Doc.SetLong("long", long.MinValue);
            Doc.SetString("text", "\"é\"\n");
        }

        Restart();

        using var culture = new CultureScope(after);
        Assert.Equal((-1f / 3, -5f), (Doc.GetFloat("float", 0), Doc.GetFloat("int", 0)));
        Assert.Equal((-5, long.MinValue), (Doc.GetInt("int", 0), Doc.GetLong("long", 0)));
        // Text that is no number, a long beyond the int range and an absent key each give the
        // caller's default.
        Assert.Equal((7, 7, 7), (Doc.GetInt("text", 7), Doc.GetInt("long", 7), Doc.GetInt("absent", 7)));
        Assert.Equal("\"é\"\n", Doc.GetString("text", null));
    }

    [Fact]
    public void Still_reads_numbers_that_were_saved_in_the_users_culture()
    {
        using var culture = new CultureScope("de-DE");
        // An invariant parse that accepts group separators would read "0,5" as 5, so the expected
        // 0.5 also guards the way in which the two number formats are tried.
        Write(Document, """{"keys":["volume"],"values":["0,5"]}""");

        Assert.Equal(0.5f, Doc.GetFloat("volume", 1));
    }

    /// <summary>
    /// The reason is compared as a prefix: "Json" accepts any exception type whose name starts so,
    /// and "ArgumentException: " leaves the wording after it open.
    /// </summary>
    [Theory]
    [InlineData(" \n", "document is empty")]
    [InlineData("null", "FormatException: document is null")]
    [InlineData("""{"keys":[]}""", "FormatException: document must contain non-null keys and values arrays")]
    [InlineData("""{"keys":["a"],"values":[]}""", "FormatException: keys and values arrays must have equal lengths")]
    [InlineData("""{"keys":["a"],"values":[null]}""", "FormatException: keys and values entries must be non-null")]
    [InlineData("""{"keys":["a","a"],"values":["1","2"]}""", "ArgumentException: ")]
    [InlineData("""{"keys":["a""", "Json")]
    public void A_damaged_file_is_final_and_left_untouched(string content, string reason)
    {
        var rejection = $"MgrDoc rejected '{Write(Document, content)}': {reason}";

        var refusal = Assert.Throws<InvalidOperationException>(() => Doc.GetString("a", "default"));

        Assert.Equal("MgrDoc is unavailable because loading failed.", refusal.Message);
        Assert.StartsWith(rejection, Assert.IsType<InvalidDataException>(refusal.InnerException).Message);
        // Even a call that would discard the content is refused, which keeps the damaged file
        // available for repair by hand.
        Assert.Throws<InvalidOperationException>(Doc.DeleteAll);
        Assert.Equal(content, Read(Document));
        CapturedLog.ExpectError(rejection);
    }

    [Fact]
    public void An_unreadable_file_is_not_taken_for_a_missing_one()
    {
        Write(Document, """{"keys":[],"values":[]}""");
        // The file is locked just while the store is created. The later SetInt still fails,
        // although the file could be read by then; otherwise it would replace a good document with
        // a nearly empty one.
        using (Lock(Document))
            MgrDoc.Create();

        Assert.Throws<InvalidOperationException>(() => Doc.SetInt("a", 1));
        CapturedLog.ExpectError($"MgrDoc could not read '{At(Document)}': IOException: ");
    }

    [Fact]
    public void A_failed_write_leaves_the_old_document_and_no_temporary_file()
    {
        Doc.SetString("key", "old");
        // A directory with a file in it now occupies the backup's path, so the next save cannot
        // put its backup there. The first save left that path free because it had no earlier
        // version to keep.
        Write(Backup + "/in the way", "");

        var failure = Assert.Throws<IOException>(() => Doc.SetString("key", "new"));

        Assert.StartsWith($"MgrDoc could not save '{At(Document)}': ", failure.Message);
        // The value in memory must go back to "old" as well, or the store would answer differently
        // before and after a restart.
        Assert.Equal("old", Doc.GetString("key", null));
        Assert.Equal([At(Document)], Directory.GetFiles(At("data"), "MgrDoc*"));
        Restart();
        Assert.Equal("old", Doc.GetString("key", null));
    }

    [Fact]
    public void Loading_removes_the_temporary_files_of_writes_cut_short_and_nothing_else()
    {
        Doc.SetString("key", "kept");
        string[] stale = [.. Enumerable.Range(0, 3).Select(_ => Write($"{Document}.tmp-{Guid.NewGuid():N}", "{"))];
        var guid = Guid.NewGuid().ToString("N");
        // Each name misses the pattern of document name, ".tmp-" and 32 lower-case hex digits in
        // one respect: upper case, 31 digits, a suffix, no digits or another document. The last
        // two are a directory that does match and the target of the link below.
        string[] others =
        [
            Write($"{Document}.tmp-{guid.ToUpperInvariant()}", ""),
            Write($"{Document}.tmp-{guid[1..]}", ""),
            Write($"{Document}.tmp-{guid}.keep", ""),
            Write($"{Document}.tmp", ""),
            Write($"data/Other.json.tmp-{guid}", ""),
            Write($"{Document}.tmp-{Guid.NewGuid():N}/inside", ""),
            Write("elsewhere", "not the document's"),
        ];
        // The link's name matches the pattern, yet neither the link nor the file it points to may
        // be deleted.
        var link = At($"{Document}.tmp-{Guid.NewGuid():N}");
        File.CreateSymbolicLink(link, others[^1]);

        Restart();

        Assert.Equal("kept", Doc.GetString("key", null));
        Assert.DoesNotContain(stale, File.Exists);
        Assert.All(others, other => Assert.True(File.Exists(other), other));
        Assert.Equal(others[^1], File.ResolveLinkTarget(link, returnFinalTarget: false)?.FullName);
    }

    [Fact]
    public void Refuses_text_that_it_could_not_read_back()
    {
        Doc.SetString("key", "kept");

        // With both arguments null the exception names "key", so the key is checked first.
        Assert.Throws<ArgumentNullException>("key", () => Doc.SetString(null!, null!));
        Assert.Throws<ArgumentNullException>("value", () => Doc.SetString("key", null!));
        // The string ends in a high surrogate without its partner, which UTF-8 cannot represent;
        // the save must fail and leave "kept" in the file.
        Assert.Throws<IOException>(() => Doc.SetString("key", "half an emoji \uD83D"));
        Restart();
        Assert.Equal("kept", Doc.GetString("key", null));
    }

    private string Compact(string name) => Regex.Replace(Read(name), @"\s", "");
}
