using System.Runtime.ExceptionServices;
using Ambra.Hosting;
using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window.Loading;

/// <summary>
/// A window manager whose loads the test holds. In the end each request must have had one answer, and each object
/// that was loaded must be a window or gone.
/// </summary>
public abstract class LoadingTest : WindowTest
{
    /// <summary>A second session window.</summary>
    protected const string Guild = "Assets/Loading/Guild.prefab";
    protected const string NoWindow = "Assets/Loading/NoWindow.prefab";
    protected const string Done = "done";

    private static readonly TestGame Game = GameWith(
        (Guild, Probe(""" "lifetime": "Session" """)), (NoWindow, "{}"), ("resources/Harbour.scene", "{}"));

    protected LoadingTest()
        : base(Game) => Install(Loader);

    /// <summary>How often a window was opened or opened again since the journal was last read.</summary>
    protected static int Openings =>
        Journal.Take().Count(entry => entry.EndsWith(".MsgOnOpenWindow", StringComparison.Ordinal));

    protected StoppableLoader Loader { get; } = new();

    /// <summary>The loader's only call so far.</summary>
    protected HeldLoad Load => Assert.Single(Loader.Loads);

    protected List<Request> Requests { get; } = [];

    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            Step(2);
            Assert.All(Loader.Made, made => Assert.Equal(IsWindow(made), made.IsAlive()));
        }
        finally
        {
            base.Dispose();
        }

        Assert.All(Requests, request => Assert.Single(request.Outcomes));
    }

    protected static void Install(IViewResourceLoader? loader) => Windows.Initialize(loader, Windows.EventDispatcher);

    protected static string Cancelled(string path) => $"OperationCanceledException: Window load was cancelled: {path}";

    protected static string Invalid(string reason) => $"InvalidOperationException: {reason}";

    protected static void OnOtherThread(Action work)
    {
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            if (Record.Exception(work) is { } exception)
                failure = ExceptionDispatchInfo.Capture(exception);
        });
        thread.Start();
        thread.Join();
        failure?.Throw();
    }

    /// <summary>Asks for a window; <paramref name="then"/> runs in whichever callback is called.</summary>
    protected Request OpenAsync(string path, WindowLoadOptions? options = null, Action? then = null)
    {
        var request = Track(then);
        request.Handle = Windows.OpenWindowAsyncHandle(path, null, request.Complete, request.Fail, options: options);
        return request;
    }

    protected Request CreateAsync(string path, WindowLoadOptions? options = null)
    {
        var request = Track(then: null);
        request.Handle = Windows.CreateWindowAsyncHandle(path, request.Complete, request.Fail, options: options);
        return request;
    }

    /// <summary>Lets the latest load succeed, and runs the frame in which the manager hears of it.</summary>
    protected SceneObject Finish()
    {
        var instance = Loader.Loads[^1].Deliver();
        Step();
        return instance;
    }

    private static bool IsWindow(SceneObject made) =>
        made.IsAlive() && Windows.IsRegistered(made.GetComponent<ViewWindow>());

    private Request Track(Action? then)
    {
        Requests.Add(new(Host.MainThread, then));
        return Requests[^1];
    }

    protected sealed class Request(MainThread mainThread, Action? then)
    {
        public IWindowLoadHandle Handle { get; set; } = null!;

        public List<string> Outcomes { get; } = [];

        /// <summary>"done", or the error's class and message; null while there is no answer.</summary>
        public string? Outcome => Outcomes.SingleOrDefault();

        public ViewWindow? Window { get; private set; }

        public void Complete(ViewWindow window, object? userData)
        {
            Window = window;
            Note(Done);
        }

        public void Fail(Exception error) => Note($"{error.GetType().Name}: {error.Message}");

        // The manager logs what a callback throws, and an error in the log fails the test.
        private void Note(string outcome)
        {
            Outcomes.Add(outcome);
            Assert.True(mainThread.IsCurrent);
            then?.Invoke();
        }
    }
}
