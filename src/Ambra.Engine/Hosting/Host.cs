using Ambra.Assets;
using Ambra.Audio;
using Ambra.Logging;
using Ambra.Modules;
using Ambra.Rendering;
using Ambra.Routines;
using Ambra.Scenes;

namespace Ambra.Hosting;

/// <summary>
/// The frame loop, and the owner of all the engine's state. A process runs one host at a time; the thread that creates
/// it is the main thread.
/// </summary>
public sealed partial class Host : IDisposable
{
    private static volatile Host? running;

    private readonly Action?[] phases = new Action?[Enum.GetValues<FramePhase>().Length];
    private readonly OrderedDictionary<Type, object> services = [];
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private bool isInFrame;

    /// <exception cref="IOException">The data directory is in use or cannot be written.</exception>
    public Host(HostOptions options)
    {
        if (running is not null)
            throw new InvalidOperationException("A host is already running in this process.");

        Options = options;
        Timer = new FrameTimer(options.Clock);
        Log = new LogRouter(options.LogSink, MainThread);
        Modules = new ModuleList(options.Modules);
        Data = options.HeldDataDirectory ?? new DataDirectory(options.DataDirectory);

        // Sound first, so that what starts in this frame is not heard to have begun before it.
        Service<AudioMixer>().Connect(this, options.SoundOutput);
        On(FramePhase.Events, MainThread.RunPosted);
        On(FramePhase.Start, Scripts.RunStarts);
        On(FramePhase.Update, Scripts.RunUpdates);
        On(FramePhase.Routines, Routines.Resume);
        On(FramePhase.LateUpdate, Scripts.RunLateUpdates);
        On(FramePhase.Destruction, Graph.DestroyCondemned);
        if (options.Renderer is { } renderer)
            On(FramePhase.Drawing, () => renderer.Draw(Compositor.Compose()));

        running = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
    }

    /// <summary>The host of this process.</summary>
    public static Host Current => running ?? throw new InvalidOperationException("No host is running.");

    /// <summary>The host of this process, or null.</summary>
    public static Host? Running => running;

    public MainThread MainThread { get; } = new();

    public ModuleList Modules { get; }

    internal HostOptions Options { get; }

    internal DataDirectory Data { get; }

    internal FrameTimer Timer { get; }

    internal LogRouter Log { get; }

    internal SceneGraph Graph { get; } = new();

    internal ScriptScheduler Scripts { get; } = new();

    internal RoutineScheduler Routines { get; } = new();

    /// <summary>Adds work to a phase of every frame, after the work that the phase already has.</summary>
    public void On(FramePhase phase, Action work) => phases[(int)phase] += work;

    /// <summary>
    /// This host's one <typeparamref name="T"/>, made on first use and, if it is disposable, disposed with the host.
    /// </summary>
    public T Service<T>()
        where T : class, new()
    {
        if (!services.TryGetValue(typeof(T), out var service))
            services.Add(typeof(T), service = new T());

        return (T)service;
    }

    /// <summary>Runs the load hooks, then the package's first scene. Call it once, before the first frame.</summary>
    /// <exception cref="PackageException">The package is missing or damaged.</exception>
    public void Start()
    {
        var assets = Service<AssetLibrary>();
        assets.OpenPackage();
        LoadHooks.Run(Modules.All);
        assets.LoadFirstScene();
    }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        ObjectDisposedException.ThrowIf(hasShutDown, this);
        if (!MainThread.IsCurrent || isInFrame)
            throw new InvalidOperationException("Frames run on the main thread, one at a time.");

        SynchronizationContext.SetSynchronizationContext(MainThread);
        isInFrame = true;
        Timer.BeginFrame();
        foreach (var work in phases)
            Guarded.Raise(work);
        isInFrame = false;
    }

    /// <summary>Runs frames, none shorter than given, until the application quits; returns its exit code.</summary>
    public int Run(TimeSpan shortestFrame) => Run(() => shortestFrame);

    /// <inheritdoc cref="Run(TimeSpan)"/>
    public int Run(Func<TimeSpan> shortestFrame)
    {
        var pace = new SystemClock();
        while (!IsQuitting)
        {
            var due = pace.Elapsed + shortestFrame();
            Step();
            if (due - pace.Elapsed is { Ticks: > 0 } spare)
                Thread.Sleep(spare);
        }

        ShutDown();
        return ExitCode;
    }

    /// <summary>Shuts down, releases the data directory and leaves the process ready for another host.</summary>
    public void Dispose()
    {
        if (running != this)
            return;

        ShutDown();
        DisposeServices();
        StaticState.Reset();
        Data.Dispose();

        running = null;
        SynchronizationContext.SetSynchronizationContext(outerContext);
    }

    // Newest first, because a service may use those that were there before it.
    private void DisposeServices()
    {
        while (services.Count > 0)
        {
            var (type, newest) = services.GetAt(services.Count - 1);
            Guarded.Call(static service => (service as IDisposable)?.Dispose(), newest);
            services.Remove(type);
        }
    }
}
