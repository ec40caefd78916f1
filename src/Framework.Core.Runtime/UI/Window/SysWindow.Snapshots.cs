/*
 * Turns the registry and the running loads into one sorted list of records. Registered windows are
 * taken from name2window, then the loading paths that have no window yet; the sort puts both in
 * one order before the topmost is marked. A lookup of one path builds the whole list too, since
 * the topmost window can only be told among them all.
 */
using Ambra.UI;
using Framework.Foundation;

namespace Framework.UI.Window;

public sealed partial class SysWindow
{
    /// <summary>Describes every window, and every path that is loading, from the bottom to the top.</summary>
    public List<FrameworkViewWindowSnapshot> GetWindowSnapshots()
    {
        // Destroyed windows have to go first, because the records are filled from each window's
        // components and transform.
        DropDestroyedWindows();
        List<FrameworkViewWindowSnapshot> snapshots =
        [
            .. name2window.Select(entry => CreateWindowSnapshot(entry.Key, entry.Value, IsWindowLoading(entry.Key))),
            .. loadingWindows.Where(name => !name2window.ContainsKey(name)).Select(CreateLoadingSnapshot),
        ];
        snapshots.Sort(static (left, right) => FrameworkViewSortingPolicy.Compare(
            left.open, left.presentationCategory, left.layer, left.openOrder, left.windowId,
            right.open, right.presentationCategory, right.layer, right.openOrder, right.windowId));
        // This relies on the sort having put higher windows later: of closed A, open B and open C,
        // in that order, C is marked. If none is open, FindLast gives null and nothing is marked.
        snapshots.FindLast(static snapshot => snapshot.open)?.topmost = true;
        return snapshots;
    }

    /// <summary>Describes the window or the load of one path; null if it has neither.</summary>
    public FrameworkViewWindowSnapshot? GetWindowSnapshot(string? name) =>
        string.IsNullOrEmpty(name) ? null : GetWindowSnapshots().Find(snapshot => snapshot.windowId == name);

    private static FrameworkViewWindowSnapshot CreateLoadingSnapshot(string name) =>
        new() { windowId = name, path = name, loading = true };

    private static FrameworkViewWindowSnapshot CreateWindowSnapshot(string name, ViewWindow window, bool loading)
    {
        var rootCanvas = window.GetComponentInParents<Canvas>(includeInactive: true)?.Root;
        return new()
        {
            windowId = name,
            path = window.GetPath(),
            script = window.GetScript(),
            type = TypeNames.Of(window.GetType()),
            created = true,
            open = window.IsOpen(),
            loading = loading,
            active = window.SceneObject.IsActive,
            escape = window.IsEscape(),
            layer = window.GetLayer(),
            presentationCategory = window.GetPresentationCategory(),
            lifetime = window.GetLifetime(),
            openOrder = window.GetOpenOrder(),
            sortingOrder = rootCanvas?.SortingOrder ?? 0,
            siblingIndex = window.Transform.SiblingIndex,
            hasOwnCanvas = window.GetComponent<Canvas>() is not null,
            canvasRoot = rootCanvas?.Name ?? "",
        };
    }
}
