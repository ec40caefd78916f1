using System.Globalization;
using System.Runtime.InteropServices;
using Ambra.Testing.Processes;

namespace Sample.Tests;

/// <summary>
/// Does on a virtual screen, which has no window manager, what one does when its close button is clicked: it asks the
/// window's program to close it, by the protocol that the program has announced, and leaves the rest to the program.
/// </summary>
internal static partial class WindowManager
{
    private const int ClientMessage = 33;
    private const int NoEventMask = 0;

    /// <summary>Asks the one window that has this title to close.</summary>
    public static void Close(VirtualScreen screen, string title)
    {
        var window = ulong.Parse(
            Assert.Single(screen.Run($"xdotool search --onlyvisible --name ^{title}$")), CultureInfo.InvariantCulture);
        var display = XOpenDisplay(screen.Display);
        Assert.True(display != 0, $"The screen {screen.Display} does not open.");
        try
        {
            var request = new ClientMessageEvent
            {
                Type = ClientMessage,
                Window = window,
                MessageType = XInternAtom(display, "WM_PROTOCOLS", onlyIfExists: 0),
                Format = 32,
                Protocol = XInternAtom(display, "WM_DELETE_WINDOW", onlyIfExists: 0),
            };
            Assert.NotEqual(0, XSendEvent(display, window, propagate: 0, NoEventMask, ref request));
            XSync(display, discard: 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial ulong XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport("libX11.so.6")]
    private static partial int XSendEvent(nint display, ulong window, int propagate, long mask, ref ClientMessageEvent sent);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    /// <summary>The client message as a 64-bit X library lays it out, within the size of any event.</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(32)] public ulong Window;
        [FieldOffset(40)] public ulong MessageType;
        [FieldOffset(48)] public int Format;

        // The first of the message's five longs; the second, the time, stays 0, which means now.
        [FieldOffset(56)] public ulong Protocol;
    }
}
