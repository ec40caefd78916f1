using Ambra.Logging;
using Ambra.Routines;

namespace Framework.Foundation;

/// <summary>Runs one action on the thread pool. A routine yields it and then reads <see cref="error"/>.</summary>
public sealed class WaitRunOnThread : IWaitable
{
    // Volatile, so that whoever sees it set also sees the error.
    private volatile bool done;

    private WaitRunOnThread(Action action) => ThreadPool.QueueUserWorkItem(Run, action, preferLocal: false);

    /// <summary>The message of the action's failure; empty while it runs and after a success.</summary>
    public string error { get; private set; } = "";

    public bool keepWaiting => !done;

    bool IWaitable.IsDone => done;

    /// <summary>Starts the action at once.</summary>
    public static WaitRunOnThread Get(Action action) => new(action);

    /// <summary>Starts an operation that answers whether it worked; false becomes the given failure.</summary>
    internal static WaitRunOnThread Require(Func<bool> operation, string failure) => Get(() =>
    {
        if (!operation())
            throw new IOException(failure);
    });

    private void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception exception)
        {
            error = exception.Message;
            EngineLog.Exception(exception);
        }
        finally
        {
            done = true;
        }
    }
}
