using System.Buffers;
using System.Collections.Immutable;
using Ambra.Routines;

namespace Ambra.Net;

/// <summary>
/// One request to an <c>http:</c>, <c>https:</c>, <c>file:</c> or <c>jar:</c> address, and its response. Set it up,
/// yield <see cref="Send"/>, read the outcome and dispose it, all on the main thread.
/// </summary>
/// <example>
/// <code>
/// using var transfer = HttpTransfer.Get(url);
/// yield return transfer.Send();
/// Show(transfer.Error ?? transfer.Text);
/// </code>
/// </example>
public sealed partial class HttpTransfer : Operation, IDisposable
{
    /// <summary>
    /// The longest body that a transfer without a handler of its own keeps. A longer one fails the transfer, which
    /// then keeps its first bytes up to this length.
    /// </summary>
    public const int MaxKeptBodyBytes = 16 << 20;

    private static readonly SearchValues<char> HeaderNameCharacters =
        SearchValues.Create("!#$%&'*+-.^_`|~0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz");

    private readonly byte[]? upload;
    private ImmutableDictionary<string, string> headers = WebQuery.NoHeaders;
    private bool isDisposed;

    private HttpTransfer(string url, byte[]? upload)
    {
        ArgumentNullException.ThrowIfNull(url);
        (Url, this.upload) = (url, upload);
    }

    public string Url { get; }

    /// <summary>Takes the body and is disposed with the transfer. Unless one is set, the body is kept.</summary>
    public ReceiveHandler Handler
    {
        get => field ??= new BufferingHandler();
        set
        {
            RequireUnsent();
            field = value;
        }
    }

    /// <summary>The real time from <see cref="Send"/> to the end of the body; null sets no limit.</summary>
    public TimeSpan? Timeout { get; set; }

    /// <summary>How many redirects are followed; one more fails the transfer.</summary>
    public int RedirectLimit { get; set; } = WebQuery.DefaultRedirectLimit;

    /// <summary>
    /// Asked on the main thread before each redirect; false fails the transfer. A redirect to a local address, or from
    /// https to http, is refused without asking.
    /// </summary>
    public Func<Uri, bool>? AllowRedirect { get; set; }

    public TransferResult Result { get; private set; }

    public bool Succeeded => Result == TransferResult.Success;

    /// <summary>Why the transfer did not succeed, in words that are the same at every attempt; else null.</summary>
    public string? Error { get; private set; }

    /// <summary>The status of the response, 200 for a local file; 0 while there is none.</summary>
    public int StatusCode => head?.StatusCode ?? 0;

    /// <summary>How much of the body the handler has been given.</summary>
    public long ReceivedBytes { get; private set; }

    /// <summary>The body so far, of a transfer without a handler of its own.</summary>
    public ReadOnlyMemory<byte> Bytes => Kept.Bytes;

    /// <summary><see cref="Bytes"/> read as UTF-8, without a byte-order mark.</summary>
    public string Text => Kept.Text;

    private BufferingHandler Kept =>
        Handler as BufferingHandler ?? throw new InvalidOperationException("The body went to the transfer's handler.");

    public static HttpTransfer Get(string url) => new(url, upload: null);

    public static HttpTransfer Post(string url, HttpForm form) => Post(url, form.Encode(), HttpForm.ContentType);

    public static HttpTransfer Post(string url, ReadOnlySpan<byte> body, string contentType)
    {
        var transfer = new HttpTransfer(url, body.ToArray());
        transfer.SetHeader("Content-Type", contentType);
        return transfer;
    }

    /// <summary>Sets a header of the request, replacing one of that name.</summary>
    public void SetHeader(string name, string value)
    {
        RequireUnsent();
        if (name is "" || name.ContainsAnyExcept(HeaderNameCharacters) || !value.All(IsHeaderText))
            throw new ArgumentException("A header needs a plain name and a value of visible single-byte characters.");

        headers = headers.SetItem(name, value);
    }

    /// <summary>A header of the response, or null. Headers are there before the handler's first block.</summary>
    public string? GetResponseHeader(string name) => head?.Headers.GetValueOrDefault(name);

    /// <summary>Aborts the transfer if it has not ended, and disposes its handler.</summary>
    public void Dispose()
    {
        if (isDisposed)
            return;

        isDisposed = true;
        Abort();
        Handler.Dispose();
    }

    // Bytes beyond ASCII are allowed because an entity tag may hold them, and has to go back as it came.
    private static bool IsHeaderText(char character) => character is (>= ' ' and <= '~') or (>= '\x80' and <= '\xFF');
}
