/*
 * Carries SDL's events to the host by two paths. Queued events are drained in the host's Events
 * phase, where keyboard, mouse and touch each see an event before the window's own handling does.
 * Application events such as going to the background arrive through a watch, outside the queue,
 * and are brought to the main thread. Both paths begin in Connect, which measures the window first
 * so that input can be converted to pixels.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Ambra.Hosting;
using Ambra.Logging;
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>Tells a host, at the start of each frame, what has happened to its window.</summary>
internal sealed unsafe class WindowEvents
{
    private readonly KeyboardInput keyboard = new();
    private readonly MouseInput mouse = new();
    private readonly TouchInput touch = new();
    private readonly GameWindow window;
    private readonly Host host;
    private WindowShape shape;

    private WindowEvents(GameWindow window, Host host) => (this.window, this.host) = (window, host);

    public static void Connect(GameWindow window, Host host)
    {
        var events = new WindowEvents(window, host);
        events.Measure();
        Device.GraphicsName = window.Renderer.Painter.Name;
        host.On(FramePhase.Events, events.Deliver);
        // Looks the painter up when memory runs low, not now, because ReplaceDevice puts another
        // in its place.
        Application.LowMemory += () => window.Renderer.Painter.Textures.Clear();
        SDL_AddEventWatch(&WatchApplication, 0);
    }

    // SDL does not queue these, because the system may freeze the process as soon as it has sent them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static SDLBool WatchApplication(nint unused, SDL_Event* happening)
    {
        // A static callback has no window or host of its own, so it asks for the running one and
        // does nothing without it.
        if (Host.Running is { } host && ReactionTo(happening->Type) is { } react)
            OnMainThread(host, react);
        return true;
    }

    /// <summary>
    /// Reacts before returning when already on the main thread, since a posted reaction might come
    /// only after the process has been frozen.
    /// </summary>
    private static void OnMainThread(Host host, Action<Host> react)
    {
        if (host.MainThread.IsCurrent)
            react(host);
        else
            host.MainThread.Post(() => react(host));
    }

    private static Action<Host>? ReactionTo(SDL_EventType type) => type switch
    {
        SDL_EVENT_WILL_ENTER_BACKGROUND => host => host.SetPaused(true),
        SDL_EVENT_DID_ENTER_FOREGROUND => host => host.SetPaused(false),
        SDL_EVENT_LOW_MEMORY => host => host.ReportLowMemory(),
        SDL_EVENT_TERMINATING => host => host.Quit(),
        _ => null,
    };

    private void Deliver()
    {
        SDL_Event happening;
        while (SDL_PollEvent(&happening))
        {
            keyboard.Handle(happening);
            // Uses the shape from before this event; a resize is measured in Handle below, and
            // counts from the next event on.
            mouse.Handle(happening, shape);
            touch.Handle(happening, shape);
            Handle(happening.Type);
        }
    }

    private void Handle(SDL_EventType type)
    {
        switch (type)
        {
            case SDL_EVENT_QUIT or SDL_EVENT_WINDOW_CLOSE_REQUESTED:
                host.Quit();
                break;
            case SDL_EVENT_WINDOW_FOCUS_GAINED or SDL_EVENT_WINDOW_FOCUS_LOST:
                host.SetFocus(type == SDL_EVENT_WINDOW_FOCUS_GAINED);
                break;
            case SDL_EVENT_RENDER_DEVICE_RESET or SDL_EVENT_RENDER_DEVICE_LOST:
                ReplaceDevice();
                break;
            // The close and focus events lie in this range too, so their cases must stand above
            // it.
            case >= SDL_EVENT_WINDOW_FIRST and <= SDL_EVENT_WINDOW_LAST:
                Measure();
                break;
        }
    }

    private void Measure()
    {
        // A window without area keeps its last shape, and the screen is not told.
        if (WindowShape.Of(window.Handle) is not { } measured)
            return;

        shape = measured;
        shape.ReportToScreen();
    }

    private void ReplaceDevice()
    {
        try
        {
            window.Renderer.ReplaceDevice();
        }
        catch (SdlException fault)
        {
            EngineLog.Error($"[Player] {fault.Message}");
            host.Quit(exitCode: 1);
        }
    }
}
