/*
 * Checks how the reading direction and the other locale settings are resolved and when a change is
 * announced. ViewLocalization judges a bare tag, RtlLanguageConfig matches a code against its
 * profiles, and RtlLocaleContext combines those with a component's own direction and the scopes
 * above it. The default configuration, the current language and the Changed event are shared
 * static state, so tests set what they depend on before they resolve.
 */
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Framework.UI;
using Framework.UI.Rtl;

namespace Framework.Tests.UI.Rtl;

public sealed class RtlLocaleTests : UiTest
{
    /// <summary>
    /// Notifications since the last reset; the test that reads it sets it to zero once its own
    /// objects exist.
    /// </summary>
    private int changes;

    public RtlLocaleTests() => RtlLocaleContext.Changed += Count;

    /// <summary>
    /// Surrounding spaces are ignored and an underscore counts as a hyphen. Null, empty and
    /// malformed tags answer false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("ar-EG", true)]
    [InlineData(" ps_AF ", true)]
    [InlineData("en-Arab-US", true)] // a script decides before the language
    [InlineData("ar-Latn", false)]
    [InlineData("ar-x-hant", true)] // what follows a one-letter part is no script
    [InlineData("az-x-arab", false)]
    [InlineData("ar-Cher", true)] // a script it does not know is skipped
    [InlineData("mzn", true)] // the system knows this one
    [InlineData("en-GB", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("-", false)]
    [InlineData("e\u0000n--x", false)]
    [InlineData("\u0627\u0644", false)]
    public void Tells_a_right_to_left_language_by_its_tag(string? tag, bool isRightToLeft) =>
        Assert.Equal(isRightToLeft, ViewLocalization.IsRightToLeftLanguage(tag));

    [Fact]
    public void Without_settings_the_language_decides_and_its_code_stays_as_it_is()
    {
        Localization.SetLang("Assets/Lang/ar", null, "ar_EG");

        var locale = RtlLocaleContext.Resolve(null, null, LocalizedDirection.Inherit);

        // The underscore becomes a hyphen but EG keeps its capitals, whereas a code resolved
        // through a configuration comes out in lower case.
        Assert.Equal(new RtlResolvedLocale { LanguageCode = "ar-EG", IsRightToLeft = true, PreserveNumbers = true },
            locale);
    }

    [Fact]
    public void A_profile_matches_the_longest_prefix_of_the_code_and_gives_its_settings()
    {
        var font = new Font();
        // Codes are normalized before they are compared, to ar and ar-eg-x. The code ar_eg is too
        // short for the second and takes the first; AR-eg-X fits both, and the longer one makes it
        // left-to-right.
        var config = Config(
            new() { Code = " AR ", Font = font, PreserveNumbers = false, UsePersianCharacters = true },
            new() { Code = "ar_EG_x", Direction = LocalizedDirection.LeftToRight });

        Assert.Equal(
            new RtlResolvedLocale
            {
                LanguageCode = "ar-eg",
                IsRightToLeft = true,
                Font = font,
                UsePersianCharacters = true,
            },
            config.Resolve("ar_eg"));
        Assert.False(config.Resolve("AR-eg-X").IsRightToLeft);
        // A blank code falls back to en, which has no profile here and so gets the defaults.
        Assert.Equal(new RtlResolvedLocale { LanguageCode = "en", PreserveNumbers = true }, config.Resolve("  "));
    }

    [Fact]
    public void Own_direction_then_scopes_then_settings_decide()
    {
        Localization.SetLang("Assets/Lang/en", null, "en");
        var english = Config(new RtlLanguageConfig.Locale { Code = "en", Direction = LocalizedDirection.RightToLeft });
        var outer = SceneObject.CreateRect("Outer", Canvas.Transform).AddComponent<RtlScope>();
        var inner = SceneObject.CreateRect("Inner", outer.Transform).AddComponent<RtlScope>();
        var owner = SceneObject.CreateRect("Owner", inner.Transform).AddComponent<RtlText>();
        RtlLocaleContext.DefaultConfiguration = english;

        // Nothing nearer sets a direction, so the default configuration makes even English
        // right-to-left.
        Assert.True(Resolve(owner).IsRightToLeft);
        Assert.False(Resolve(owner, LocalizedDirection.LeftToRight).IsRightToLeft);

        // A scope's direction outranks that of a profile.
        outer.Direction = LocalizedDirection.LeftToRight;
        Assert.False(Resolve(owner).IsRightToLeft);

        // The configuration and the direction come from the nearest scope that has each.
        (inner.Configuration, outer.Direction) = (Config(), LocalizedDirection.RightToLeft);
        Assert.Equal((true, "en"), (Resolve(owner).IsRightToLeft, Resolve(owner).LanguageCode));
        // With no direction left in either scope, the inner scope's empty configuration hides the
        // default one, and plain English reads left-to-right.
        outer.Direction = LocalizedDirection.Inherit;
        Assert.False(Resolve(owner).IsRightToLeft);

        // A disabled scope is passed over, so the default configuration counts again. An empty
        // configuration given in the call outranks it in turn.
        inner.Enabled = false;
        Assert.True(Resolve(owner).IsRightToLeft);
        Assert.False(Resolve(owner, LocalizedDirection.Inherit, Config()).IsRightToLeft);
    }

    [Fact]
    public void Invalid_profiles_are_refused_and_the_old_ones_kept()
    {
        var config = Config(new RtlLanguageConfig.Locale { Code = "he" });

        // The two codes differ in case alone and are equal once normalized, so the message names
        // the normalized form.
        var duplicate = Assert.Throws<InvalidOperationException>(
            () => config.Profiles = [new() { Code = "fa" }, new() { Code = "FA" }]);
        Assert.Equal("Duplicate RTL locale profile: fa", duplicate.Message);
        Assert.Equal("RTL locale profile cannot be null.",
            Assert.Throws<InvalidOperationException>(() => config.Profiles = [null!]).Message);
        Assert.Equal("RTL locale profile code cannot be empty.",
            Assert.Throws<InvalidOperationException>(() => config.Profiles = [new() { Code = " " }]).Message);
        // The three refused assignments must not have replaced the list, even in part.
        Assert.Equal("he", Assert.Single(config.Profiles).Code);

        // Null clears the profiles, unlike a null entry inside the list, which is refused.
        config.Profiles = null!;
        Assert.Empty(config.Profiles);
        Assert.Equal("locale", Assert.Throws<ArgumentException>(() => RtlLanguageConfig.Normalize("\t")).ParamName);
    }

    [Fact]
    public void Subscribers_hear_of_every_change_of_language_and_of_settings()
    {
        var scope = SceneObject.CreateRect("Scope", Canvas.Transform).AddComponent<RtlScope>();
        var config = Config();
        // Creating the scope and the configuration may itself raise the event, so counting starts
        // here.
        changes = 0;

        Localization.SetLang("Assets/Lang/ar", null, "ar");
        RtlLocaleContext.DefaultConfiguration = config;
        config.Profiles = [];
        scope.Direction = LocalizedDirection.RightToLeft;
        scope.Configuration = config;
        scope.Enabled = false;
        scope.Enabled = true;
        // One for each of the seven statements above, including the assignment of an empty list to
        // a configuration that was already empty.
        Assert.Equal(7, changes);

        // After this the language change and the explicit notification must leave the count at 7.
        RtlLocaleContext.Changed -= Count;
        Localization.SetLang("Assets/Lang/en", null, "en");
        RtlLocaleContext.NotifyConfigurationChanged();
        Assert.Equal(7, changes);
    }

    /// <summary>
    /// Assigning Profiles runs the same validation that the refusal test relies on.
    /// </summary>
    private static RtlLanguageConfig Config(params RtlLanguageConfig.Locale[] profiles) =>
        new() { Profiles = profiles };

    private static RtlResolvedLocale Resolve(
        Component owner, LocalizedDirection direction = LocalizedDirection.Inherit, RtlLanguageConfig? config = null) =>
        RtlLocaleContext.Resolve(owner, config, direction);

    private void Count() => changes++;
}
