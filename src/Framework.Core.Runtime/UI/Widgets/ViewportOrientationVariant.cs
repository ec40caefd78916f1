using System.Numerics;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.UI.Widgets;

public enum ViewportOrientationVisibility
{
    Unchanged,
    PortraitOnly,
    LandscapeOnly,
}

/// <summary>How one part of a window looks in portrait and in landscape.</summary>
[Authored]
public sealed class ViewportOrientationVariantEntry
{
    /// <summary>Child wrapper controlled by this orientation rule.</summary>
    public RectTransform? target;

    /// <summary>Leave unchanged for position-only rules.</summary>
    public ViewportOrientationVisibility visibility;

    /// <summary>Apply a different anchoredPosition in portrait and landscape.</summary>
    public bool overrideAnchoredPosition;

    public Vector2 portraitAnchoredPosition;
    public Vector2 landscapeAnchoredPosition;
}

/// <summary>Switches parts of a window between their portrait and landscape arrangements as the screen turns.</summary>
[OnePerObject]
public sealed class ViewportOrientationVariant : Script
{
    private const string Uncontrollable = "[{0}] Entry {1} cannot control ";

    [Authored] private ViewportOrientationVariantEntry?[] entries = [];

    private bool hasApplied;
    private bool lastPortrait;

    /// <summary>Whether a screen of this size is upright; a square one counts as upright.</summary>
    public static bool IsPortrait(int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0)
            throw new ArgumentOutOfRangeException(nameof(screenWidth), "Viewport width must be positive.");
        if (screenHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(screenHeight), "Viewport height must be positive.");

        return screenHeight >= screenWidth;
    }

    /// <summary>Whether a rule of an owner may change a target: only one below it.</summary>
    public static bool CanControlVisibility(Transform? owner, Transform? target) =>
        owner.IsAlive() && target.IsAlive() && owner != target && target.IsWithin(owner);

    /// <summary>Applies the arrangement of the present screen.</summary>
    public void Refresh()
    {
        if (Screen.Width > 0 && Screen.Height > 0)
            Apply(IsPortrait(Screen.Width, Screen.Height));
    }

    public void ApplyForViewport(int screenWidth, int screenHeight) => Apply(IsPortrait(screenWidth, screenHeight));

    protected override void OnEnable()
    {
        SysWindow.ViewportSizeChanged -= OnViewportSizeChanged;
        SysWindow.ViewportSizeChanged += OnViewportSizeChanged;
        Refresh();
    }

    protected override void OnDisable()
    {
        SysWindow.ViewportSizeChanged -= OnViewportSizeChanged;
        hasApplied = false;
    }

    private void OnViewportSizeChanged(int width, int height)
    {
        var isPortrait = IsPortrait(width, height);
        if (!hasApplied || isPortrait != lastPortrait)
            Apply(isPortrait);
    }

    private void Apply(bool isPortrait)
    {
        for (var index = 0; index < entries.Length; index++)
        {
            if (entries[index] is { target: { } target } entry && target.IsAlive())
                ApplyEntry(entry, target, index, isPortrait);
        }

        (hasApplied, lastPortrait) = (true, isPortrait);
    }

    private void ApplyEntry(ViewportOrientationVariantEntry entry, RectTransform target, int index, bool isPortrait)
    {
        if (entry.visibility == ViewportOrientationVisibility.Unchanged && !entry.overrideAnchoredPosition)
            return;

        if (!CanControlVisibility(Transform, target))
        {
            EngineLog.Error(
                string.Format(null, Uncontrollable, nameof(ViewportOrientationVariant), index)
                + "its own GameObject, an ancestor, or an object outside its child hierarchy. "
                + "Use a child wrapper target.",
                this);
            return;
        }

        if (entry.visibility != ViewportOrientationVisibility.Unchanged)
        {
            var isShown = isPortrait == (entry.visibility == ViewportOrientationVisibility.PortraitOnly);
            if (target.SceneObject.IsActiveSelf != isShown)
                target.SceneObject.SetActive(isShown);
        }

        if (entry.overrideAnchoredPosition)
            target.AnchoredPosition = isPortrait ? entry.portraitAnchoredPosition : entry.landscapeAnchoredPosition;
    }
}
