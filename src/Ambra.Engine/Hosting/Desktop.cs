using Ambra.Logging;
using Ambra.Mathematics;

namespace Ambra.Hosting;

/// <summary>The window system that the application runs in.</summary>
public static class Desktop
{
    public static IDesktop Current => Host.Current.Options.Desktop;

    /// <summary>
    /// Opens an address in the program that the user has for it, such as a browser or a store. Files and bare paths
    /// are refused with a warning: addresses come from servers and from text, and to open a file may be to run it.
    /// </summary>
    /// <returns>Whether the address was handed over.</returns>
    public static bool OpenAddress(string? address)
    {
        // A bare path either does not parse or parses as a file address.
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri is { IsFile: false, Scheme: not "jar" })
            return Current.Open(uri);

        EngineLog.Warning($"[Desktop] \"{address}\" is not an address that may be opened.");
        return false;
    }
}

/// <summary>What is left of a desktop without a window: a clipboard that only this application sees.</summary>
internal sealed class NoDesktop : IDesktop
{
    public string Clipboard { get; set; } = "";

    public bool IsDarkTheme => false;

    public void BeginTextEntry(Rect caret, bool isPassword)
    {
    }

    public void EndTextEntry()
    {
    }

    public bool Open(Uri address) => false;
}
