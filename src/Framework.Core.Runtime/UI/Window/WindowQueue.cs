namespace Framework.UI.Window;

/// <summary>Windows that are shown one at a time. The shown one is the head until <see cref="Forward"/>.</summary>
public sealed class WindowQueue
{
    public const int Major = 0;
    public const int Battle = 1;

    private readonly List<Work> works = [];

    /// <summary>Whether the queue opens its windows, or only collects them.</summary>
    public bool active { get; private set; }

    public int Count => works.Count;

    public bool IsEmpty => works.Count == 0;

    /// <summary>Appends a window, and opens it if it has nothing to wait for.</summary>
    public void OpenWindow(string prefab, OpenWindowArg? arg = null)
    {
        works.Add(new(prefab, arg, this));
        if (works.Count == 1 && active)
            Open();
    }

    /// <summary>Loads and opens the head's window. One that cannot be created is skipped.</summary>
    public void Open()
    {
        if (works is [var head, ..])
            SysWindow.Instance.CreateWindowAsync(head.prefab, OnCreated, head);
    }

    /// <summary>Goes on to the next window. The present one is not closed.</summary>
    public void Forward()
    {
        if (IsEmpty)
            return;

        works.RemoveAt(0);
        if (active)
            Open();
    }

    /// <summary>Forgets every window. One that is loading is still created, but not opened.</summary>
    public void Clear() => works.Clear();

    /// <summary>Only sets <see cref="active"/>: it opens nothing.</summary>
    public void SetActive(bool value) => active = value;

    private static void OnCreated(ViewWindow? window, object? userData)
    {
        if (userData is not Work work || !work.queue.works.Contains(work))
            return;

        if (window is null)
            work.queue.Forward();
        else
            window.Open(work.arg);
    }

    // Not a record: two requests for the same window are two works.
    private sealed class Work(string prefab, OpenWindowArg? arg, WindowQueue queue)
    {
        public readonly string prefab = prefab;
        public readonly OpenWindowArg? arg = arg;
        public readonly WindowQueue queue = queue;
    }
}
