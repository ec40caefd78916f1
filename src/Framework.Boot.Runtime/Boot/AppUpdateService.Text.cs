/*
 * Loads a small text over HTTP as a coroutine and hands the caller one response with text, error
 * and status code. LoadText sets the limits, sends through TrySend and waits; Decode then reads
 * the body, or ErrorOf words the failure. Failures handled here arrive as an error text, with Text
 * empty.
 */
using System.Collections;
using System.Net;
using Ambra.Net;
using Framework.Resources.Updates;

namespace Framework.Boot;

// Requests for a text, bounded in size and in time.
public sealed partial class AppUpdateService
{
    public const int TextRequestTimeoutSeconds = 15;
    /// <summary>
    /// 256 × 1024 bytes.
    /// </summary>
    public const int MaximumTextResponseBytes = 262_144;

    private const int TextRedirectLimit = 3;

    private static IEnumerator LoadText(string url, bool capture404, Action<TextResponse> callback)
    {
        TextResponse response;
        using (var request = HttpTransfer.Get(url))
        {
            var body = new BoundedMemoryDownloadHandler(MaximumTextResponseBytes);
            request.Handler = body;
            request.Timeout = TimeSpan.FromSeconds(TextRequestTimeoutSeconds);
            request.RedirectLimit = TextRedirectLimit;
            var refusal = TrySend(request);
            // A request that never started is not waited for; its refusal becomes the error.
            if (refusal is null)
                yield return request;

            response = request.Succeeded
                ? new(Decode(body), Error: "", request.StatusCode)
                : new(Text: "", refusal ?? ErrorOf(request, body, capture404), request.StatusCode);
        }

        // Called after the request has been disposed of, so the callback may take its time or
        // start another.
        callback(response);
    }

    /// <summary>Gives why the request could not start, or null.</summary>
    private static string? TrySend(HttpTransfer request)
    {
        // C# allows no yield inside a try with a catch, so sending cannot be guarded within the
        // iterator itself.
        try
        {
            request.Send();
            return null;
        }
        catch (UriFormatException exception)
        {
            return "Could not start version request: " + exception.Message;
        }
    }

    private static string Decode(BoundedMemoryDownloadHandler body)
    {
        // A reader passes over the byte-order mark that an editor may have left.
        using var reader = new StreamReader(new MemoryStream(body.GetBytes()));
        return reader.ReadToEnd();
    }

    /// <summary>
    /// The first match wins: an oversized body is named as such whatever the transfer reports. A
    /// 404 gets its fixed text only if the caller asked for it.
    /// </summary>
    private static string ErrorOf(HttpTransfer request, BoundedMemoryDownloadHandler body, bool capture404) =>
        request switch
        {
            _ when body.exceeded => "Version response exceeds the allowed size.",
            { Result: TransferResult.TimedOut } =>
                $"Version request timed out after {TextRequestTimeoutSeconds} seconds.",
            { StatusCode: (int)HttpStatusCode.NotFound } when capture404 => "HTTP 404",
            _ => request.Error ?? "Version request failed.",
        };

    private readonly record struct TextResponse(string Text, string Error, int Code)
    {
        /// <summary>
        /// A successful answer of mere white space has neither text nor error.
        /// </summary>
        public bool HasText => !string.IsNullOrWhiteSpace(Text);
    }
}
