using Ambra.Collections;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.Rendering;

/// <summary>The enabled cameras and drawables, and their order. Drawing and hit tests both follow it.</summary>
internal sealed class Stage
{
    public static Stage Current => Host.Current.Service<Stage>();

    public StableSet<Camera> Cameras { get; } = new();

    public StableSet<IDrawable> Drawables { get; } = new();

    /// <summary>What lies over all the rest, if anything.</summary>
    public IScreenCover? Cover { get; set; }

    /// <summary>Lists the cameras that no later one covers, first to last, and then null for the overlay.</summary>
    public List<Camera?> ListViews(List<Camera?> views)
    {
        using var bases = new ScratchList<Camera>();
        Cameras.CopyTo(bases.Items);
        bases.Items.RemoveAll(static camera => camera.IsOverlay);
        bases.Items.Sort(static (a, b) => (a.Depth, a.InstanceId).CompareTo((b.Depth, b.InstanceId)));
        foreach (var camera in bases.Items)
        {
            if (camera.ClearsScreen)
                views.Clear();

            // A camera written without a stack draws alone.
            views.Add(camera);
            if (camera.Stack is null)
                continue;

            foreach (var overlay in camera.Stack)
            {
                if (overlay is { IsActiveAndEnabled: true, IsOverlay: true })
                    views.Add(overlay);
            }
        }

        views.Add(null);
        return views;
    }

    /// <summary>Lists what a view shows, from the back to the front.</summary>
    public List<IDrawable> ListShownBy(Camera? camera, List<IDrawable> shown)
    {
        using var places = new ScratchList<Place>();
        foreach (var drawable in Drawables)
        {
            if (drawable.IsShownBy(camera))
                places.Items.Add(new(drawable, camera is null ? 0 : drawable.DistanceFrom(camera)));
        }

        places.Items.Sort(static (a, b) => (a.Order, b.Distance).CompareTo((b.Order, a.Distance)) is not 0 and var order
            ? order
            : CompareInHierarchy(a.Drawable.Transform, b.Drawable.Transform));
        foreach (var place in places.Items)
            shown.Add(place.Drawable);

        return shown;
    }

    /// <summary>Parents come before their children, siblings go by their index and roots by their age.</summary>
    private static int CompareInHierarchy(Transform a, Transform b)
    {
        if (a.IsWithin(b))
            return a == b ? 0 : 1;
        if (b.IsWithin(a))
            return -1;

        while (a.Parent is { } parent && !b.IsWithin(parent))
            a = parent;
        while (b.Parent != a.Parent)
            b = b.Parent!;
        return (a.SiblingIndex, a.SceneObject.InstanceId).CompareTo((b.SiblingIndex, b.SceneObject.InstanceId));
    }

    private readonly record struct Place(IDrawable Drawable, float Distance)
    {
        public int Order { get; } = Drawable.SortingOrder;
    }
}
