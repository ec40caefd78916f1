using Ambra.Logging;

namespace Framework.UI.Window;

// Operations run one after another, in the order of their requests: one that a hook or a callback asks for waits until
// the running one has ended. None waits for a load; what needs the loading window is deferred instead.
public sealed partial class SysWindow
{
    private readonly Queue<Work> works = new();
    private readonly Dictionary<string, Queue<Action<ViewWindow?>>> pendingActions = [];

    private static void ExecutePendingActions(Queue<Action<ViewWindow?>>? actions, ViewWindow? window)
    {
        foreach (var action in actions ?? [])
            Guarded.Call(action, window, window?.SceneObject);
    }

    private void Enter(Work work)
    {
        works.Enqueue(work);
        if (works.Count == 1)
            Execute();
    }

    // The running work stays at the head, which is how Enter knows that the queue is busy.
    private void Execute()
    {
        while (works.TryPeek(out var work))
        {
            Guarded.Call(static work => work.Run(), work, context: this);
            Forward();
        }
    }

    private void Forward() => works.Dequeue().Dispose();

    private void AddPendingAction(string name, Action<ViewWindow?> action)
    {
        if (!pendingActions.TryGetValue(name, out var actions))
            pendingActions.Add(name, actions = new());
        actions.Enqueue(action);
    }

    /// <summary>A queued operation with its arguments. Pooled.</summary>
    private sealed class Work : IDisposable
    {
        public Action<Work>? execute;
        public string? name;
        public Action<ViewWindow?, object?>? callback;
        public OpenWindowArg? arg;
        public int layer;
        public object? userData;

        private static readonly Stack<Work> Free = new();

        public static Work Get(
            Action<Work> execute,
            string? name = null,
            Action<ViewWindow?, object?>? callback = null,
            OpenWindowArg? arg = null,
            int layer = 0,
            object? userData = null)
        {
            var work = Free.TryPop(out var free) ? free : new();
            (work.execute, work.name, work.callback) = (execute, name, callback);
            (work.arg, work.layer, work.userData) = (arg, layer, userData);
            return work;
        }

        public void Run() =>
            (execute ?? throw new InvalidOperationException("[SysWindow] Work has no execute delegate."))(this);

        public void Dispose()
        {
            (execute, name, callback, arg, layer, userData) = (null, null, null, null, 0, null);
            Free.Push(this);
        }
    }
}
