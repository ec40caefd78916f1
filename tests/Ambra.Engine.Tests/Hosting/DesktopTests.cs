/*
 * Checks which addresses Desktop.OpenAddress hands to the desktop and in what form, with a
 * TestDesktop in place that records them.
 */
using Ambra.Hosting;
using Ambra.Testing;

namespace Ambra.Tests.Hosting;

public sealed class DesktopTests() : HostedTest(options => options with { Desktop = new TestDesktop() })
{
    // Accepted addresses arrive trimmed and escaped. Refusal has to cover file addresses in any
    // letter case, drive paths such as C:a.exe that resemble a scheme, and files nested in a jar
    // address.
    [Theory]
    [InlineData("https://example.com/a?b=c&d=e", "https://example.com/a?b=c&d=e")]
    [InlineData(" https://example.com/a b\"\n", "https://example.com/a%20b%22")]
    [InlineData("market://details?id=garden", "market://details/?id=garden")]
    [InlineData("mailto:help@example.com", "mailto:help@example.com")]
    [InlineData("file:///bin/sh", null)]
    [InlineData(" FILE://server/share/a.exe", null)]
    [InlineData("file:a.exe", null)]
    [InlineData("jar:file:///a.zip!/b", null)]
    [InlineData("/bin/sh", null)]
    [InlineData(@"C:\a.exe", null)]
    [InlineData("C:a.exe", null)]
    [InlineData(@"\\server\share\a.exe", null)]
    [InlineData("a.exe", null)]
    [InlineData("--help", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Opens_addresses_but_no_files_or_paths(string? address, string? opened)
    {
        Assert.Equal(opened is not null, Desktop.OpenAddress(address));
        // SingleOrDefault gives null when nothing was opened and throws if an address was opened
        // twice.
        Assert.Equal(opened, ((TestDesktop)Desktop.Current).Opened.SingleOrDefault());
    }
}
