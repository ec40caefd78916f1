/*
 * Checks the address helpers of MgrUpgrade: completing the CDN root, joining parts, allowing only
 * https or local http, and turning local paths into file addresses.
 */
using Framework.Resources.Updates;

namespace Framework.Tests.Resources.Updates;

public sealed class AddressTests
{
    /// <summary>
    /// A bare root gains StreamingAssets/AB, but one that already names a known folder, in whatever
    /// case, keeps it as written.
    /// </summary>
    [Theory]
    [InlineData(" https://cdn.example/game/\\ ", "https://cdn.example/game/StreamingAssets/AB")]
    [InlineData("https://cdn.example/PATCH", "https://cdn.example/PATCH")]
    [InlineData("https://cdn.example/streamingassets/ab/", "https://cdn.example/streamingassets/ab")]
    [InlineData(" ", "")]
    public void The_root_gets_the_default_folder_unless_it_names_one(string cdn, string root) =>
        Assert.Equal(root, MgrUpgrade.AssetRootOf(cdn));

    [Theory]
    [InlineData("https://a/b/", "\\c\\d.ab", "https://a/b/c/d.ab")]
    [InlineData(" ", "/c", "c")]
    [InlineData("https://a/ ", null, "https://a")]
    public void Parts_of_an_address_are_joined_with_one_slash(string? left, string? right, string joined) =>
        Assert.Equal(joined, MgrUpgrade.CombineRemoteUrl(left, right));

    [Theory]
    [InlineData("HTTPS://cdn.example/a", true)]
    [InlineData("http://LocalHost:8080/a", true)]
    [InlineData("http://[::1]/a", true)]
    [InlineData("http://127.0.0.2/a", false)]
    [InlineData("http://localhost@cdn.example/a", false)]
    [InlineData("ftp://localhost/a", false)]
    [InlineData("/a", false)]
    public void Plain_http_may_not_leave_the_device(string url, bool isAllowed) =>
        Assert.Equal(isAllowed, MgrUpgrade.IsAllowedRemoteUrl(url));

    /// <summary>
    /// A plain path has # turned into %23, % into %25 and a space into %20. Text that already has a
    /// scheme stays unchanged, so %20 is not escaped twice.
    /// </summary>
    [Theory]
    [InlineData(" /games/C#/100% a.json ", "file:///games/C%23/100%25%20a.json")]
    [InlineData("JAR:file:///a%20b.zip!/c", "JAR:file:///a%20b.zip!/c")]
    [InlineData("https://a/b c", "https://a/b c")]
    [InlineData(null, "")]
    public void A_local_path_is_escaped_and_an_address_is_not(string? path, string url) =>
        Assert.Equal(url, MgrUpgrade.ToLocalFileUrl(path));
}
