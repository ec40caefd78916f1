using Ambra.Json;
using Ambra.Scenes;

namespace Framework.UI.Rtl;

/// <summary>
/// Mirrors chosen elements below its object while the text runs from right to left: anchors and positions, layout
/// groups, sliders and scrollbars, and pictures. A mirror nested below it takes its own subtree.
/// </summary>
public abstract class LayoutMirror : Script
{
    [Authored] private LocalizedDirection direction;
    [Authored] private RectTransform?[] targets = [];
    [Authored] private RectTransform?[] mirrorGraphics = [];
    [Authored] private bool mirrorControlDirections = true;

    private RtlGeometrySnapshot? snapshot;

    public LocalizedDirection Direction
    {
        get => direction;
        set
        {
            direction = value;
            Refresh();
        }
    }

    /// <summary>The elements whose anchors, positions and layout groups are mirrored.</summary>
    public RectTransform?[] Targets
    {
        get => targets;
        set
        {
            targets = value ?? [];
            Rebuild();
        }
    }

    /// <summary>The pictures that are flipped, if they are images without children.</summary>
    public RectTransform?[] MirrorGraphics
    {
        get => mirrorGraphics;
        set
        {
            mirrorGraphics = value ?? [];
            Rebuild();
        }
    }

    /// <summary>Whether horizontal sliders and scrollbars run the other way too.</summary>
    public bool MirrorControlDirections
    {
        get => mirrorControlDirections;
        set
        {
            mirrorControlDirections = value;
            Rebuild();
        }
    }

    /// <summary>Mirrors or restores the elements for the current language.</summary>
    public abstract void Refresh();

    /// <summary>Mirrors or restores the elements whatever the language, until the next change.</summary>
    public void ApplyDirection(bool rtl)
    {
        if (snapshot is null)
            Rebuild();
        snapshot!.Apply(rtl);
    }

    protected override void OnEnable()
    {
        Subscribe();
        Rebuild();
    }

    protected override void OnDisable()
    {
        Unsubscribe();
        Release();
    }

    private protected abstract void Subscribe();

    private protected abstract void Unsubscribe();

    // The authored geometry goes back first, so that the new capture never records mirrored values.
    private protected void Rebuild()
    {
        Release();
        snapshot = RtlGeometrySnapshot.Capture(Transform, targets, mirrorGraphics, mirrorControlDirections);
        Refresh();
    }

    private void Release()
    {
        snapshot?.Restore();
        snapshot = null;
    }
}
