/*
 * Pins down by example how the resolver converts between logical paths, which are relative to a
 * content root, and asset paths, which begin with "Assets/". Each row gives an input and the exact
 * result; the functions are static and need no set-up.
 */
using static Framework.Resources.Handles.FrameworkAssetPathResolver;

namespace Framework.Tests.Resources.Handles;

public sealed class FrameworkAssetPathResolverTests
{
    /// <summary>
    /// The first row is trimmed, its backslash turned, its repeated slashes merged and its last
    /// slash dropped, before the game root is put in front. "Contents" and "AssetsMore" show that a
    /// prefix counts only as a whole segment.
    /// </summary>
    [Theory]
    [InlineData(@" a\b///c/ ", "a/b/c", "Assets/Game/Content/a/b/c")]
    [InlineData("Assets/Framework/Content/UI/a.png", "UI/a.png", "Assets/Framework/Content/UI/a.png")]
    [InlineData("Assets/Game/Content/", "", "Assets/Game/Content")]
    [InlineData("Assets/Game/Contents/a", "Assets/Game/Contents/a", "Assets/Game/Contents/a")]
    [InlineData("AssetsMore/a", "AssetsMore/a", "Assets/Game/Content/AssetsMore/a")]
    [InlineData(null, "", "")]
    public void Converts_between_logical_paths_and_asset_paths(string? path, string logical, string resolved) =>
        Assert.Equal((logical, resolved), (ToLogicalContentPath(path), ResolvePreferredContentAssetPath(path)));

    [Theory]
    [InlineData("UI/a", true)]
    [InlineData("Assets", false)]
    [InlineData("/UI/a", false)]
    [InlineData("https://host/a", false)]
    [InlineData(" ", false)]
    public void Tells_logical_paths_from_others(string path, bool isLogical) =>
        Assert.Equal(isLogical, IsProbablyRuntimeLoadPath(path));

    [Fact]
    public void Lists_the_preferred_root_first() => Assert.Equal(
        ["Assets/Framework/Content/a", "Assets/Game/Content/a"],
        GetContentAssetPathCandidates("a", preferGameContent: false));

    /// <summary>
    /// Only the last segment of the input survives, so "bin" is dropped, and "Assets" is taken as a
    /// file name here, not as a root.
    /// </summary>
    [Theory]
    [InlineData(@"bin\Game.dll", "Assets/Game/Content/Dll/Game.dll")]
    [InlineData("Assets", "Assets/Game/Content/Dll/Assets")]
    [InlineData("", "Assets/Game/Content/Dll")]
    public void Puts_a_module_into_the_one_folder_for_them(string file, string path) =>
        Assert.Equal(path, GetDllAssetPath(file));

    [Theory]
    [InlineData("Assets/Game", "UI/a", "Assets/Game/UI/a")]
    [InlineData("Assets/Game", "Assets/UI/a", "Assets/UI/a")]
    [InlineData("", "UI/a", "UI/a")]
    [InlineData("Assets/Game/", " ", "Assets/Game")]
    public void Joins_a_path_to_a_root_unless_it_is_an_asset_path_already(string root, string path, string joined) =>
        Assert.Equal(joined, CombineAssetPath(root, path));
}
