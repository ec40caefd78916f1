using Ambra.Logging;
using Framework.Foundation;

namespace Framework.UI.Window;

/// <summary>The game's <see cref="WindowQueue"/>s, of which one is active. A bad index is logged and ignored.</summary>
public sealed class MgrWindowQueue : MonoSingleton<MgrWindowQueue>
{
    private const int DefaultQueueCount = 2;

    private readonly List<WindowQueue> windowQueues = [];

    public int QueueCount => windowQueues.Count;

    /// <summary>Replaces the queues with at least one new one, and makes the first the active one.</summary>
    public void Initialize(int queueCount)
    {
        windowQueues.Clear();
        for (var index = 0; index < Math.Max(1, queueCount); index++)
            windowQueues.Add(new());
        windowQueues[WindowQueue.Major].SetActive(true);
    }

    public void Clear(int index) => QueueAt(index)?.Clear();

    public void ClearAll() => windowQueues.ForEach(static queue => queue.Clear());

    /// <summary>Makes a queue the active one and shows its head. Every other queue is emptied.</summary>
    public void SetActive(int index)
    {
        if (QueueAt(index) is not { } chosen)
            return;

        foreach (var queue in windowQueues)
        {
            queue.SetActive(queue == chosen);
            if (queue != chosen)
                queue.Clear();
        }

        chosen.Open();
    }

    /// <inheritdoc cref="WindowQueue.OpenWindow"/>
    public void OpenWindow(int index, string prefab, OpenWindowArg? arg = null) =>
        QueueAt(index)?.OpenWindow(prefab, arg);

    /// <inheritdoc cref="WindowQueue.Forward"/>
    public void Forward(int index) => QueueAt(index)?.Forward();

    public bool IsActive(int index) => QueueAt(index) is { active: true };

    public bool HasPending(int index) => QueueAt(index) is { IsEmpty: false };

    /// <summary>The number of a queue's windows, the shown one included.</summary>
    public int GetPendingCount(int index) => QueueAt(index)?.Count ?? 0;

    private WindowQueue? QueueAt(int index)
    {
        if (QueueCount == 0)
            Initialize(DefaultQueueCount);
        if (index >= 0 && index < QueueCount)
            return windowQueues[index];

        EngineLog.Error($"[MgrWindowQueue] Queue index {index} is out of range. Queue count: {QueueCount}.", this);
        return null;
    }
}
