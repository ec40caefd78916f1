using System.Diagnostics.CodeAnalysis;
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
        if (MayOpen(address))
            return Current.Open(new(address));

        EngineLog.Warning($"[Desktop] \"{address}\" is not an address that may be opened.");
        return false;
    }

    /// <summary>Whether <see cref="OpenAddress"/> accepts the address.</summary>
    public static bool MayOpen([NotNullWhen(true)] string? address) =>
        // A bare path either does not parse or parses as a file address.
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri is { IsFile: false, Scheme: not "jar" };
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
