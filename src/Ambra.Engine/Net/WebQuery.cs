/*
 * Sends a GET or POST and follows redirects itself, one request per hop. SendAsync turns the
 * current query into a message; on a redirect, Redirected checks the target and derives the next
 * query, and only then is AllowRedirect asked. Each hop builds on the query before it, so a header
 * or body once dropped stays dropped, even if a later redirect leads back to the first server.
 */
using System.Collections.Immutable;
using System.Net;

namespace Ambra.Net;

/// <summary>A request to a web server, and the rules by which it follows redirects.</summary>
internal sealed record WebQuery(Uri Address)
{
    public const int DefaultRedirectLimit = 10;

    /// <summary>
    /// Dictionaries derived from this one keep its comparer, so removing "Authorization" also
    /// removes "authorization".
    /// </summary>
    public static readonly ImmutableDictionary<string, string> NoHeaders =
        ImmutableDictionary.Create<string, string>(StringComparer.OrdinalIgnoreCase);

    private static readonly string[] BoundToOrigin = ["Authorization", "Cookie", "Host"];

    public ImmutableDictionary<string, string> Headers { get; init; } = NoHeaders;

    /// <summary>What to post; null makes the request a GET.</summary>
    public byte[]? Body { get; init; }

    public int RedirectLimit { get; init; } = DefaultRedirectLimit;

    /// <summary>
    /// Asked with the resolved target before each hop; false ends the request with RedirectRefused.
    /// </summary>
    public Func<Uri, Task<bool>>? AllowRedirect { get; init; }

    /// <exception cref="UriFormatException">The text is no absolute http or https address.</exception>
    public static Uri ParseAddress(string text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? address
            : throw new UriFormatException(NetErrors.InvalidAddress);

    /// <summary>Gives the first response that is no redirect, as soon as its headers are there.</summary>
    public async Task<HttpResponseMessage> SendAsync(HttpMessageInvoker client, CancellationToken cancellation)
    {
        // Counts the redirects already followed: with a limit of 10 the eleventh fails, with 0 the
        // first.
        for (var (query, hops) = (this, 0); ; hops++)
        {
            var response = await client.SendAsync(query.ToMessage(), cancellation);
            if (!IsRedirect(response.StatusCode) || response.Headers.Location is not { } location)
                return response;

            response.Dispose();
            if (hops >= RedirectLimit)
                throw new NetException(NetErrors.TooManyRedirects);

            query = query.Redirected(location, response.StatusCode);
            if (AllowRedirect is not null && !await AllowRedirect(query.Address).WaitAsync(cancellation))
                throw new NetException(NetErrors.RedirectRefused);
        }
    }

    private static bool IsRedirect(HttpStatusCode status) => (int)status is 301 or 302 or 303 or 307 or 308;

    private WebQuery Redirected(Uri location, HttpStatusCode status)
    {
        if (!Uri.TryCreate(Address, location, out var target) || !MayLeadTo(target))
            throw new NetException(NetErrors.RedirectRefused);

        // Uri fills in the scheme's default port, so https with and without :443 is one origin.
        var isSameOrigin = (target.Scheme, target.Host, target.Port) == (Address.Scheme, Address.Host, Address.Port);
        // After 301, 302 or 303 a POST becomes a GET, as Body is cleared; 307 and 308 post the
        // same bytes again.
        return this with
        {
            Address = target,
            Headers = isSameOrigin ? Headers : Headers.RemoveRange(BoundToOrigin),
            Body = status is HttpStatusCode.TemporaryRedirect or HttpStatusCode.PermanentRedirect ? Body : null,
        };
    }

    // A server may neither make us read a local file nor take the encryption away.
    private bool MayLeadTo(Uri target) => (Address.Scheme, target.Scheme) is (_, "https") or ("http", "http");

    private HttpRequestMessage ToMessage()
    {
        var message = Body is null
            ? new HttpRequestMessage(HttpMethod.Get, Address)
            : new HttpRequestMessage(HttpMethod.Post, Address) { Content = new ByteArrayContent(Body) };

        foreach (var (name, value) in Headers)
        {
            // The message's own collection refuses content headers such as Content-Type, which
            // then go to the content. A GET has no content, so they are dropped, for example after
            // a POST answered with 303.
            if (!message.Headers.TryAddWithoutValidation(name, value))
                message.Content?.Headers.TryAddWithoutValidation(name, value);
        }

        return message;
    }
}
