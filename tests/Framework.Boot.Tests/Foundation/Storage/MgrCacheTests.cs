/*
 * Checks that the shared key-value cache returns a stored value when it fits the requested type
 * and the caller's default otherwise.
 */
using Framework.Foundation.Storage;

namespace Framework.Tests.Foundation.Storage;

public sealed class MgrCacheTests : FrameworkTest
{
    private static MgrCache Cache => MgrCache.Instance;

    [Fact]
    public void Reads_back_what_fits_the_type_and_else_gives_the_default()
    {
        using var culture = new CultureScope("de-DE");
        Cache.SetAsFloat("float", 0.5f);
        Cache.SetAsLong("long", long.MaxValue);
        Cache.SetAsBool("off", false);
        Cache.SetAsString("on", " TRUE ");

        Assert.Equal((0.5f, long.MaxValue), (Cache.GetAsFloat("float", 0), Cache.GetAsLong("long", 0)));
        Assert.Equal((false, true), (Cache.GetAsBool("off", true), Cache.GetAsBool("on", false)));
        // long.MaxValue overflows an int and 0.5 is no truth value, so these reads fall back to
        // their defaults, 7 and true.
        Assert.Equal((7, true), (Cache.GetAsInt("long", 7), Cache.GetAsBool("float", true)));
    }

    [Theory]
    [InlineData(null, "default")]
    [InlineData("", "default")]
    [InlineData("key", "")]
    public void Holds_null_as_empty_text_and_nothing_under_an_empty_key(string? key, string expected)
    {
        // Under a null or empty key nothing is kept, so the read gives the default; under "key"
        // the null comes back as "".
        Cache.SetAsString(key, null);
        Assert.Equal(expected, Cache.GetAsString(key, "default"));

        Cache.DeleteKey(key);
        Assert.False(Cache.HasKey(key));
    }
}
