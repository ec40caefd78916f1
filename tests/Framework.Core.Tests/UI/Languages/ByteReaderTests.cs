/*
 * Checks how ByteReader splits UTF-8 bytes into lines and "key=value" entries. The table cases go
 * through ReadDictionary, the last test calls ReadLine directly.
 */
using System.Text;
using Framework.UI;

namespace Framework.Tests.UI.Languages;

public sealed class ByteReaderTests
{
    /// <summary>
    /// Spaces around key and value go, and the value keeps later "=" signs. A repeated key takes
    /// the last value but its first place: a=1 and a=4 give "a|4" ahead of b.
    /// </summary>
    [Theory]
    [InlineData(" a = b=c ", "a|b=c")]
    [InlineData("==a==b", "a|b")]
    [InlineData("a= =b", "a|=b")]
    [InlineData("k= ", "k|")]
    [InlineData("=v\nk=\nk==\nk")]
    [InlineData("//a=b\n\t//c=d\n  // x=y", "// x|y")]
    [InlineData(@"a\n=one\ntwo\t", "a\\n|one\ntwo\\t")]
    [InlineData("a=1\r\n\r\nb=2\rc=3\na=4\n", "a|4", "b|2", "c|3")]
    [InlineData("\uFEFFa=b", "a|b")]
    [InlineData("\uFEFF//a=b")]
    [InlineData("\uFEFF\uFEFFa=b", "\uFEFFa|b")]
    public void Reads_the_entries_of_a_table(string text, params string[] entries) => Assert.Equal(
        entries,
        new ByteReader(Encoding.UTF8.GetBytes(text)).ReadDictionary().Select(entry => $"{entry.Key}|{entry.Value}"),
        StringComparer.Ordinal);

    [Fact]
    public void Can_keep_empty_lines_and_replaces_invalid_bytes()
    {
        // The bytes hold a line with a tab, an empty line and an invalid byte without a line end;
        // the fourth read gives null for the end.
        var reader = new ByteReader([.. "\ta\n\n"u8, 0xFF]);

        var lines = Enumerable.Range(0, 4).Select(_ => reader.ReadLine(skipEmptyLines: false)).ToList();

        Assert.Equal(["\ta", "", "\uFFFD", null], lines, StringComparer.Ordinal);
    }
}
