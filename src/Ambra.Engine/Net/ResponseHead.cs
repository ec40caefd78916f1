namespace Ambra.Net;

/// <summary>The status and headers of a response, the latter as the server wrote them.</summary>
internal sealed record ResponseHead(int StatusCode, IReadOnlyDictionary<string, string> Headers)
{
    public static ResponseHead OfLocalFile { get; } = new(200, WebQuery.NoHeaders);

    public bool IsSuccess => StatusCode is >= 200 and < 300;

    public static ResponseHead Of(HttpResponseMessage response) => new(
        (int)response.StatusCode,
        response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated)
            .ToDictionary(header => header.Key, header => header.Value.ToString(), StringComparer.OrdinalIgnoreCase));
}
