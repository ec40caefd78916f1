/*
 * Checks which texts NetworkEndpoint accepts as socket addresses, how two endpoints compare, and
 * which timeouts NetworkConnectOptions turns down.
 */
using Framework.Online.Net;

namespace Framework.Tests.Online.Net;

public sealed class NetworkEndpointTests
{
    [Theory]
    [InlineData("https://example.test/", "scheme must be ws or wss.")]
    [InlineData("example.test/gate", "must be an absolute ws:// or wss:// URI.")]
    [InlineData("/gate", "must be an absolute ws:// or wss:// URI.")]
    [InlineData(null, "must be an absolute ws:// or wss:// URI.")]
    public void Refuses_what_is_no_socket_address(string? text, string reason)
    {
        // Parse and TryParse must agree: what one refuses with a reason, the other answers with
        // false, null included.
        Assert.Contains(reason, Assert.Throws<ArgumentException>(() => NetworkEndpoint.Parse(text!)).Message);
        Assert.False(NetworkEndpoint.TryParse(text, out _));
    }

    [Fact]
    public void Letter_case_plays_no_part()
    {
        // Scheme, host and path all differ in case here, and the É shows that folding goes beyond
        // ASCII.
        var (upper, lower) = (new NetworkEndpoint("WSS://A.TEST/CAFÉ"), new NetworkEndpoint("wss://a.test/café"));

        Assert.True(upper.IsSecure);
        Assert.Equal(lower, upper);
        Assert.Equal(lower.GetHashCode(), upper.GetHashCode());
        // The port still counts: 444 is not 443, the default of wss.
        Assert.NotEqual(lower, new NetworkEndpoint("wss://a.test:444/café"));
    }

    /// <summary>
    /// Zero is refused as a connect timeout only; as an idle timeout it is allowed and turns the
    /// check off. NaN and infinity are refused too.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "connectTimeoutSeconds")]
    [InlineData(float.NaN, 1, "connectTimeoutSeconds")]
    [InlineData(1, -1, "idleTimeoutSeconds")]
    [InlineData(1, float.PositiveInfinity, "idleTimeoutSeconds")]
    public void Options_refuse_impossible_timeouts(float connect, float idle, string parameter) =>
        Assert.Throws<ArgumentOutOfRangeException>(parameter, () => new NetworkConnectOptions(connect, idle));
}
