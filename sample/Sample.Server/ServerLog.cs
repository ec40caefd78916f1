namespace Sample.Server;

internal static class ServerLog
{
    private const int LongestLine = 400;

    /// <summary>Writes one short line: a client's text can neither forge another nor steer a terminal.</summary>
    public static void Write(string text) => Console.WriteLine(
        "[Server] " + string.Concat(text.Take(LongestLine).Select(letter => char.IsControl(letter) ? ' ' : letter)));
}
