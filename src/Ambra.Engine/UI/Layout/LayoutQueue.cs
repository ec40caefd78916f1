using Ambra.Collections;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>Runs the layout controllers of whatever has changed: all widths first, then all heights.</summary>
public static class LayoutQueue
{
    /// <summary>Says that the wishes or the children of an object have changed.</summary>
    public static void MarkDirty(Transform transform)
    {
        while (transform.Parent is { } parent && HasController(parent, groupsOnly: true))
            transform = parent;
        if (HasController(transform, groupsOnly: false))
            Host.Current.Service<DirtyRoots>().Add(transform);
    }

    /// <summary>Lays an object out now, with the descendants that its groups reach.</summary>
    public static void RebuildNow(Transform root)
    {
        Arrange(root, Axis.Horizontal);
        Arrange(root, Axis.Vertical);
    }

    private static bool HasController(Transform transform, bool groupsOnly)
    {
        foreach (var component in transform.SceneObject.Components)
        {
            if (component is ILayoutController controller and Script { IsActiveAndEnabled: true }
                && (controller.ArrangesChildren || !groupsOnly))
            {
                return true;
            }
        }

        return false;
    }

    private static void Arrange(Transform transform, Axis axis)
    {
        using var controllers = new ScratchList<ILayoutController>();
        transform.SceneObject.GetComponents(controllers.Items)
            .RemoveAll(static controller => controller is not Script { IsActiveAndEnabled: true });
        if (controllers.Items.Count == 0)
            return;

        foreach (var groups in (ReadOnlySpan<bool>)[false, true])
        {
            foreach (var controller in controllers.Items)
            {
                if (controller.ArrangesChildren == groups)
                    controller.Arrange(axis);
            }
        }

        for (var child = 0; child < transform.Children.Length; child++)
            Arrange(transform.Children[child], axis);
    }

    private sealed class DirtyRoots : IRebuildable
    {
        private readonly StableSet<Transform> roots = new();

        public void Add(Transform root)
        {
            roots.Add(root);
            CanvasUpdate.Request(RebuildStage.Layout, this);
        }

        public void Rebuild(RebuildStage stage)
        {
            foreach (var root in roots)
            {
                roots.Remove(root);
                if (root.IsAlive())
                    RebuildNow(root);
            }
        }
    }
}
