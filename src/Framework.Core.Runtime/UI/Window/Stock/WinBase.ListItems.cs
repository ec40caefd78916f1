using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.UI.Layout;
using Ambra.UI.Widgets;
using Framework.Foundation.Ticks;
using Framework.Resources.Assets;
using Framework.Resources.Handles;
using Framework.Resources.Services;
using Framework.UI.View;

namespace Framework.UI.Window.Stock;

// How list items enter. A template names one of these as its list's OnCreateItemFunction.
public partial class WinBase
{
    private const string SpringPath = "Curve/Spring.prefab";
    private const float StaggerSeconds = 0.05f;
    private const float EnterSeconds = 0.2f;

    // The game's own curve if it has one, else the framework's.
    private static AnimationCurve? Spring => CurvePool.Get(
        Array.Find(FrameworkAssetPathResolver.GetContentAssetPathCandidates(SpringPath), SysAsset.Instance.MayHaveAsset)
        ?? FrameworkAssetPathResolver.ResolvePreferredContentAssetPath(SpringPath));

    /// <summary>Lets the item spring up from nothing.</summary>
    protected void OnListItemCreateScale(ViewList list, ViewListItem item, int index) =>
        SpringIn(item, index, unscaleTime: true, scaleAt: v => new(v));

    /// <summary>Lets the item unfold to its height, on the game's scaled time.</summary>
    protected void OnListItemCreateVerticalStretch(ViewList list, ViewListItem item, int index) =>
        SpringIn(item, index, unscaleTime: false, scaleAt: v => new(1, v, 1));

    /// <summary>Lets the child "Button" of an item that is in view slide up into its place.</summary>
    protected void OnListItemCreateVerticalSlip(ViewList list, ViewListItem item, int index)
    {
        if (!animate || !IsInView(list, item, index))
            return;

        var button = (RectTransform)item.transform.Find("Button")!;
        var start = -380f - 20 * index;
        Enter(
            TickBehaviour.Get(item.gameObject, unscaleTime: true), index, EnterSeconds + 0.02f * index, curve: null,
            pose: v => button.AnchoredPosition = new(0, start * (1 - v)));
    }

    private static bool IsInView(ViewList list, ViewListItem item, int index)
    {
        var view = list.GetComponent<ScrollView>()!;
        var rowHeight = item.transform.GetComponent<LayoutElement>()!.PreferredHeight
            + view.Content!.GetComponent<VerticalGroup>()!.Spacing;
        var rows = MathF.Ceiling(view.Viewport.Size.Y / rowHeight);
        return float.IsFinite(rows) && index < rows;
    }

    private static void Enter(TickBehaviour runner, int index, float seconds, AnimationCurve? curve, Action<float> pose)
    {
        pose(0);
        runner.Sequence(
            TickDelay.Get(StaggerSeconds * index, null),
            TickLerpFloat.Get(0, 1, seconds, (_, v) => pose(v), curve: curve));
    }

    private void SpringIn(ViewListItem item, int index, bool unscaleTime, Func<float, Vector3> scaleAt)
    {
        if (!animate)
            return;

        var transform = item.transform;
        Enter(
            TickBehaviour.Get(transform, unscaleTime), index, EnterSeconds, Spring,
            pose: v => transform.LocalScale = scaleAt(v));
    }
}
