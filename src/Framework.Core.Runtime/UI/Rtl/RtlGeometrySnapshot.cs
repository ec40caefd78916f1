using System.Diagnostics.CodeAnalysis;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Layout;
using Ambra.UI.Widgets;

namespace Framework.UI.Rtl;

/// <summary>
/// The authored geometry of chosen elements, captured once, which it puts back as authored or mirrored as often as
/// asked: anchors and positions, layout groups, the direction of sliders and scrollbars, and the scale of pictures.
/// </summary>
public sealed partial class RtlGeometrySnapshot
{
    private readonly Dictionary<RectTransform, RectSnapshot> rects = [];
    private readonly Dictionary<Component, LayoutSnapshot> layouts = [];
    private readonly Dictionary<RectTransform, GraphicSnapshot> graphics = [];
    private Transform? owner;
    private bool mirrorControls;

    /// <summary>Records the elements that belong to the owner, and no one nested below it.</summary>
    public static RtlGeometrySnapshot Capture(
        Transform owner, IEnumerable<RectTransform?> targets, IEnumerable<RectTransform?> mirrorGraphics,
        bool mirrorControls)
    {
        var snapshot = new RtlGeometrySnapshot { owner = owner, mirrorControls = mirrorControls };
        foreach (var target in targets.Distinct())
        {
            if (!snapshot.Owns(target))
                continue;
            if (target != owner && !IsControlledByParent(target))
                snapshot.rects[target] = RectSnapshot.Of(target);
            foreach (var component in (Component?[])
                [target.GetComponent<LayoutGroup>(), target.GetComponent<Slider>(), target.GetComponent<Scrollbar>()])
            {
                if (LayoutSnapshot.Of(component) is { } layout)
                    snapshot.layouts[component!] = layout;
            }
        }

        foreach (var graphic in mirrorGraphics.Distinct())
        {
            if (snapshot.Owns(graphic) && graphic.Children.IsEmpty
                && (graphic.GetComponent<Image>() is not null || graphic.GetComponent<RawImage>() is not null))
            {
                snapshot.graphics[graphic] = new(graphic, graphic.LocalScale);
            }
        }

        return snapshot;
    }

    /// <summary>Puts every recorded element as authored, or mirrored left for right.</summary>
    public void Apply(bool rtl)
    {
        foreach (var rect in rects.Values)
            rect.Apply(rtl);
        foreach (var layout in layouts.Values)
            layout.Apply(rtl, mirrorControls);
        foreach (var graphic in graphics.Values)
            graphic.Apply(rtl);
    }

    /// <summary>Puts every recorded element back as authored.</summary>
    public void Restore() => Apply(false);

    // A layout component nested below the owner takes its subtree, whichever of the two kinds either is.
    private bool Owns([NotNullWhen(true)] RectTransform? rect)
    {
        if (!rect.IsAlive() || owner is null || !rect.IsWithin(owner))
            return false;

        for (Transform? at = rect; at is not null && at != owner; at = at.Parent)
        {
            foreach (var mirror in at.SceneObject.GetComponents<LayoutMirror>())
            {
                if (mirror.IsActiveAndEnabled)
                    return false;
            }
        }

        return true;
    }

    private static bool IsControlledByParent(RectTransform rect) =>
        rect.Parent?.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true }
        && rect.GetComponent<LayoutElement>() is not { IgnoreLayout: true };
}
