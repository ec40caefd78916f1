/*
 * Damages the UTF-8 bytes of sample text tables and requires ByteReader.ReadDictionary to read
 * each result without an exception.
 */
using System.Text;
using Framework.UI;

namespace Ambra.Fuzzing;

public sealed class TextTableFuzzTests
{
    /// <summary>
    /// Between them the samples hold a comment, an empty value, repeated equals signs, padding, a
    /// byte-order mark and both kinds of line end.
    /// </summary>
    internal static readonly string[] Tables =
    [
        "// Shown at start-up\nTitle = Garden\nWelcome = Hello, {0}!\\nGood to see you.\r\nEmpty =\n",
        "\uFEFFQuit = \u0627\u0644\u062E\u0631\u0648\u062C\nMany = a = b = c\n\n\n  Spaced   =   out  \n",
        "Tag = ZH\r\n\u4E2D\u6587 = \u4F60\u597D\r\n",
    ];

    [Fact]
    public void A_damaged_text_table_reads_as_a_table_and_never_throws() => Fuzz.Run(
        Mutations.Of([.. Tables.Select(Encoding.UTF8.GetBytes)]),
        new("Text table", input => new ByteReader(input).ReadDictionary(), Reader.NeverThrows, long.MaxValue));
}
