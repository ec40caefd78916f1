using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>Runs the layout controllers of whatever has changed: all widths first, then all heights.</summary>
public static class LayoutQueue
{
    private static DirtyRoots Roots => Host.Current.Service<DirtyRoots>();

    /// <summary>Says that the wishes or the children of an object have changed.</summary>
    public static void MarkDirty(Transform transform)
    {
        LayoutPass.Running?.ForgetWishes();
        while (transform.Parent is { } parent && Controllers.HasGroup(parent))
            transform = parent;
        if (Controllers.HasAny(transform))
            Roots.Add(transform);
    }

    /// <summary>Lays an object out now, with the descendants that its groups reach.</summary>
    public static void RebuildNow(Transform root)
    {
        Roots.Remove(root);
        if (root is RectTransform rect)
            LayoutPass.Run(rect);
    }

    /// <summary>Says that an object or its child has another size. What layout itself does to it is no news.</summary>
    internal static void MarkResized(RectTransform rect)
    {
        if (LayoutPass.Running?.Reaches(rect) != true)
            MarkDirty(rect);
    }

    // Outer roots go first, because they resize the inner ones.
    private sealed class DirtyRoots : IRebuildable
    {
        private const int NoDepth = int.MaxValue;

        private readonly HashSet<Transform> dirty = new(ReferenceEqualityComparer.Instance);
        private readonly PriorityQueue<Transform, int> thisRound = new();
        private readonly List<Transform> nextRound = [];
        private int depthAtWork = NoDepth;

        public void Add(Transform root)
        {
            if (!dirty.Add(root))
                return;

            // A round only ever goes deeper, so it ends; and it serves any depth of nesting.
            if (DepthOf(root) is var depth && depth > depthAtWork)
            {
                thisRound.Enqueue(root, depth);
                return;
            }

            nextRound.Add(root);
            CanvasUpdate.Request(RebuildStage.Layout, this);
        }

        public void Remove(Transform root) => dirty.Remove(root);

        public void Rebuild(RebuildStage stage)
        {
            foreach (var waiting in nextRound)
                thisRound.Enqueue(waiting, DepthOf(waiting));
            nextRound.Clear();

            while (thisRound.TryDequeue(out var root, out depthAtWork))
            {
                if (dirty.Remove(root) && root.IsAlive())
                    Guarded.Call(static root => RebuildNow(root), root, root);
            }

            depthAtWork = NoDepth;
        }

        private static int DepthOf(Transform transform) => transform.Parent is { } parent ? DepthOf(parent) + 1 : 0;
    }
}
