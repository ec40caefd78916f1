using Framework.Online.Web;

namespace Framework.Tests.Online.Web;

public sealed class UrlCoderTests
{
    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    [InlineData("a b&c", "a+b%26c")]
    [InlineData("Az09!()*-._", "Az09!()*-._")]
    [InlineData("~'+/\né", "%7E%27%2B%2F%0A%C3%A9")]
    public void Encodes_text(string? text, string? expected) => Assert.Equal(expected, UrlCoder.Encode(text));

    [Fact]
    public void Encodes_only_the_range_and_always_into_a_new_array()
    {
        var bytes = "ab /"u8.ToArray();
        var plain = "ab"u8.ToArray();

        Assert.Equal("b+%2F"u8.ToArray(), UrlCoder.EncodeToBytes(bytes, 1, 3));
        Assert.Equal("b"u8.ToArray(), UrlCoder.EncodeToBytes(bytes, 1, 1));
        Assert.NotSame(plain, UrlCoder.EncodeToBytes(plain, 0, 2));
        Assert.Null(UrlCoder.EncodeToBytes(null, 0, 0));
        Assert.Throws<ArgumentNullException>(() => UrlCoder.EncodeToBytes(null, 0, 1));
    }
}
