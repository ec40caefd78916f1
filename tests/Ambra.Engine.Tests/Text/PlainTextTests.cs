/*
 * Checks which tags PlainText removes from rich text, what it puts in their place and what it
 * leaves alone.
 */
using Ambra.Text;

namespace Ambra.Tests.Text;

public class PlainTextTests
{
    [Theory]
    [InlineData("<B>a</b><color=red>b<#00FF00>c<//i><Margin-Right 2>", "abc")]
    [InlineData("a<BR>b</br>c<br x>d", "a\nbcd")]
    [InlineData("a<Sprite=3></sprite><sprite name=x>", "a\uFFFC\uFFFC")]
    [InlineData("<noparse><b><br></NOPARSE><b>", "<b><br>")]
    [InlineData("<noparse=1><b>a", "a")]
    [InlineData("<<b>>a<b", "<>a<b")]
    [InlineData("<br/><>< b><bold><margin-rights></>", "<br/><>< b><bold><margin-rights></>")]
    public void Removes_tags_and_keeps_what_only_looks_like_one(string source, string expected)
    {
        // One instance reads twice, so the second result must hold nothing of the first. Breaks
        // become a newline, sprites U+FFFC.
        var plain = new PlainText();

        plain.Read(source, richText: true);
        Assert.Equal(expected, plain.Units.ToString());

        plain.Read(source, richText: false);
        Assert.Equal(source, plain.Units.ToString());
    }
}
