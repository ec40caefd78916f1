namespace Ambra.Net;

/// <summary>
/// The response to a GET that blocks its caller, on any thread. It connects and follows redirects as an
/// <see cref="HttpTransfer"/> does. Disposing it aborts what is left of it.
/// </summary>
public sealed class BlockingResponse : IDisposable
{
    private readonly HttpMessageInvoker client = new(HttpTransport.Create());
    private readonly BlockingCalls calls = new();
    private readonly HttpResponseMessage? response;

    private BlockingResponse(WebQuery query, TimeSpan responseTimeout, TimeSpan readTimeout)
    {
        try
        {
            response = calls.Run(cancellation => query.SendAsync(client, cancellation), responseTimeout);
            StatusCode = (int)response.StatusCode;
            ContentLength = response.Content.Headers.ContentLength;
            LastModified = response.Content.Headers.LastModified;
            Body = new BlockingStream(response.Content.ReadAsStream(), calls, readTimeout);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public int StatusCode { get; }

    /// <summary>The length that the server announced, if it did.</summary>
    public long? ContentLength { get; }

    public DateTimeOffset? LastModified { get; }

    /// <summary>
    /// The body. A read that fails throws a <see cref="NetException"/>, and so does the read after the last byte of a
    /// body that is shorter than announced (<see cref="NetException.IsCutShort"/>).
    /// </summary>
    public Stream Body { get; }

    /// <summary>Requests the address and waits for the headers of its response, whatever the status.</summary>
    /// <param name="url">An http or https address.</param>
    /// <param name="responseTimeout">How long the headers may take, redirects included.</param>
    /// <param name="readTimeout">How long each read of the body may take.</param>
    /// <exception cref="UriFormatException">The address cannot be requested.</exception>
    /// <exception cref="NetException">No response arrived.</exception>
    public static BlockingResponse Get(string url, TimeSpan responseTimeout, TimeSpan readTimeout) =>
        new(new WebQuery(WebQuery.ParseAddress(url)), responseTimeout, readTimeout);

    /// <summary>Closes the connection. Any thread may call it; a read that is waiting then fails.</summary>
    public void Dispose()
    {
        calls.Abort();
        response?.Dispose();
        client.Dispose();
    }
}
