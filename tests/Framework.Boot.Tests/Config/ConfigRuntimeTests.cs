/*
 * Checks how ConfigRuntime normalizes its root path and counts changes, and that Spritec still
 * accepts a misspelt key.
 */
using Ambra.Json;
using Framework.Config;
using Framework.Resources.Settings;

namespace Framework.Tests.Config;

public sealed class ConfigRuntimeTests : FrameworkTest
{
    [Fact]
    public void Each_change_raises_the_revision_even_to_the_same_root()
    {
        // Blanks are trimmed, backslashes become slashes and trailing slashes go, so both calls
        // give "a/b/c". The revision still rises each time, and Clear raises it too.
        ConfigRuntime.Configure(@"  a\b\c\ ");
        ConfigRuntime.Configure("a/b/c//");
        Assert.Equal(("a/b/c", 2, true), (GameSetting.Config, ConfigRuntime.Revision, ConfigRuntime.IsConfigured));

        ConfigRuntime.Clear();
        Assert.Equal(("", 3, false), (ConfigRuntime.RootPath, ConfigRuntime.Revision, ConfigRuntime.IsConfigured));
    }

    /// <summary>
    /// A blank path is refused before normalization, and one that has nothing but slashes and
    /// blanks after it.
    /// </summary>
    [Theory]
    [InlineData(null, "Config root path is required.")]
    [InlineData("  ", "Config root path is required.")]
    [InlineData(@" /\ ", "Config root path is empty after normalization.")]
    [InlineData("/ /", "Config root path is empty after normalization.")]
    public void Refuses_an_empty_root_and_changes_nothing(string? path, string reason)
    {
        // Sets a known root at revision 1, so that a refusal which changed either would show.
        ConfigRuntime.Configure("Tables");

        var refusal = Assert.Throws<ArgumentException>(nameof(path), () => ConfigRuntime.Configure(path));

        Assert.StartsWith(reason, refusal.Message);
        Assert.Equal(("Tables", 1), (ConfigRuntime.RootPath, ConfigRuntime.Revision));
    }

    [Fact]
    public void A_sprite_cell_still_reads_its_former_spelling() => Assert.Equal(
        new("Icons.atlas", "Coin"), JsonMapper.Read<Spritec>("""{ "altas": "Icons.atlas", "name": "Coin" }"""));
}
