/*
 * Holds a server address that has been checked once, on construction, and cannot change
 * afterwards. Text goes through ParseAbsolute and then, like a ready Uri, through FaultOf, which
 * names the first rule it breaks. The constructors and Parse turn such a fault into an exception,
 * while TryParse turns it into false.
 */
using System.Diagnostics.CodeAnalysis;

namespace Framework.Online.Net;

/// <summary>The ws or wss address of a game server. Letter case plays no part in equality.</summary>
public sealed class NetworkEndpoint : IEquatable<NetworkEndpoint>
{
    private readonly Uri uri;

    public NetworkEndpoint(string value)
        : this(ParseAbsolute(value) ?? throw new ArgumentException(
            "Network endpoint must be an absolute ws:// or wss:// URI.", nameof(value)))
    {
    }

    public NetworkEndpoint(Uri value)
    {
        ArgumentNullException.ThrowIfNull(value);
        uri = FaultOf(value) is { } fault ? throw new ArgumentException(fault, nameof(value)) : value;
    }

    public Uri Uri => uri;

    public string AbsoluteUri => uri.AbsoluteUri;

    public bool IsSecure => uri.Scheme == Uri.UriSchemeWss;

    private string ComparedText => uri.GetComponents(UriComponents.AbsoluteUri, UriFormat.SafeUnescaped);

    public static NetworkEndpoint Parse(string value) => new(value);

    public static bool TryParse(string? value, [NotNullWhen(true)] out NetworkEndpoint? endpoint)
    {
        // FaultOf runs before the constructor, which would throw for the same fault.
        endpoint = ParseAbsolute(value) is { } address && FaultOf(address) is null ? new(address) : null;
        return endpoint is not null;
    }

    public bool Equals(NetworkEndpoint? other) =>
        StringComparer.OrdinalIgnoreCase.Equals(ComparedText, other?.ComparedText);

    public override bool Equals(object? obj) => Equals(obj as NetworkEndpoint);

    /// <summary>
    /// Must use the same text and comparer as Equals, or equal endpoints could land in different
    /// hash buckets.
    /// </summary>
    public override int GetHashCode() => StringComparer.OrdinalIgnoreCase.GetHashCode(ComparedText);

    public override string ToString() => AbsoluteUri;

    /// <summary>An address without its user and its query, which is where tokens and passwords travel.</summary>
    internal static string ForLog(Uri address) =>
        address.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped);

    // Left to itself, the parser takes "/gate" for the absolute address of a file.
    private static Uri? ParseAbsolute(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && !text.StartsWith('/') ? address : null;

    /// <summary>
    /// The order matters: reading Scheme or Host of a relative Uri throws. Uri gives the scheme in
    /// lower case, so "WSS" passes too.
    /// </summary>
    private static string? FaultOf(Uri address) => address switch
    {
        { IsAbsoluteUri: false } => "Network endpoint must be absolute.",
        { Scheme: not ("ws" or "wss") } => "Network endpoint scheme must be ws or wss.",
        _ when string.IsNullOrWhiteSpace(address.Host) => "Network endpoint host is required.",
        _ => null,
    };
}
