using System.Text.Json;
using Microsoft.AspNetCore.Connections;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;

namespace Sample.Server;

/// <summary>
/// The two report sinks, which write to the log. They answer 200 even to what they throw away, because a client
/// repeats a refused form at once and for ever.
/// </summary>
internal static class Reports
{
    private const int MostCharactersRead = 256 * 1024;
    private const string Unreadable = "Dropped an unreadable report.";

    /// <summary>An error from a client's log, as JSON.</summary>
    public static Task TakeErrorAsync(HttpContext context) => TakeAsync(context, body =>
        JsonSerializer.Deserialize<ErrorReport>(body, JsonSerializerOptions.Web) is { Condition: not null } report
            ? $"Client error {report.Sign} ({report.Type}): {report.Condition}"
            : null);

    /// <summary>A report of the game's own, as a form.</summary>
    public static Task TakeFormAsync(HttpContext context) => TakeAsync(context, body =>
        QueryHelpers.ParseQuery(body) is var form && form.TryGetValue("type", out var type)
            ? $"Report {type}: {form.GetValueOrDefault("data")}"
            : null);

    private static async Task TakeAsync(HttpContext context, Func<string, string?> describe)
    {
        try
        {
            using var reader = new StreamReader(context.Request.Body);
            var body = new char[MostCharactersRead];
            var length = await reader.ReadBlockAsync(body, context.RequestAborted);
            ServerLog.Write(describe(new(body, 0, length)) ?? Unreadable);
        }
        catch (ConnectionResetException)
        {
            // Or the web server would go on to read the rest of the body, and log its failure.
            context.Abort();
        }
        catch (Exception fault) when (fault is JsonException or IOException)
        {
            ServerLog.Write(Unreadable);
        }
    }

    private sealed record ErrorReport(string? Sign, string? Type, string? Condition);
}
