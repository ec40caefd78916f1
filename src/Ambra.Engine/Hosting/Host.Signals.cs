using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.Hosting;

// What the surroundings tell the application: focus, pause, low memory and the end.
public sealed partial class Host
{
    private int quitRequests;
    private bool hasShutDown;

    internal event Action? LowMemory;

    public bool HasFocus { get; private set; } = true;

    public bool IsPaused { get; private set; }

    /// <summary>Whether the application has been asked to quit.</summary>
    public bool IsQuitting => Volatile.Read(ref quitRequests) > 0;

    public int ExitCode { get; private set; }

    /// <summary>Tells active scripts that the window gained or lost the focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        if (hasFocus == HasFocus)
            return;

        HasFocus = hasFocus;
        Graph.Broadcast(hasFocus ? Hook.FocusGained : Hook.FocusLost, includeInactive: false);
    }

    /// <summary>Tells active scripts that the system paused or resumed the application.</summary>
    public void SetPaused(bool isPaused)
    {
        if (isPaused == IsPaused)
            return;

        IsPaused = isPaused;
        Graph.Broadcast(isPaused ? Hook.Paused : Hook.Resumed, includeInactive: false);
    }

    /// <summary>Raises <see cref="Application.LowMemory"/>.</summary>
    public void ReportLowMemory() => Guarded.Raise(LowMemory);

    /// <summary>Ends the loop after this frame. Any thread may call it; the first exit code holds.</summary>
    public void Quit(int exitCode = 0)
    {
        if (Interlocked.Increment(ref quitRequests) == 1)
            ExitCode = exitCode;
    }

    /// <summary>Runs every quit hook, then disables every script, then destroys every object.</summary>
    public void ShutDown()
    {
        if (hasShutDown)
            return;

        if (isInFrame)
            throw new InvalidOperationException("The host shuts down between frames: call Quit instead.");

        hasShutDown = true;
        Quit();

        // No frame will run posted work again, and a hook may wait for a worker that waits for its own.
        MainThread.Close();
        Graph.Broadcast(Hook.Quit, includeInactive: true);
        Graph.Close();
        Routines.StopAll();
    }
}
