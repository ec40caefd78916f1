using System.Numerics;
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>What the size of a canvas's unit follows.</summary>
public enum ScaleRule
{
    /// <summary>The screen's size, so that a layout made for a reference resolution fills any screen.</summary>
    ScreenSize,

    /// <summary>The display's density, so that things keep their size in a window of any size.</summary>
    Density,
}

/// <summary>Decides how many pixels a unit of the root canvas on its object covers.</summary>
[OnePerObject]
[Requires(typeof(Canvas))]
public sealed class CanvasScaler : UiScript
{
    [field: Authored]
    public ScaleRule Rule { get; set => SetAndRefit(ref field, value); }

    /// <summary>The screen size at which a unit is a pixel.</summary>
    [field: Authored]
    public Vector2 ReferenceResolution { get; set => SetAndRefit(ref field, value); } = new(1280, 720);

    /// <summary>At 0 the canvas is as wide as the reference, at 1 as high; values between blend the two.</summary>
    [field: Authored]
    public float Match { get; set => SetAndRefit(ref field, value); }

    internal float Factor
    {
        get
        {
            if (Rule == ScaleRule.Density)
                return Screen.Density;

            // Blended by ratio: twice the width and half the height cancel out.
            var ratio = Screen.Size / ReferenceResolution;
            return MathF.Pow(ratio.X, 1 - Match) * MathF.Pow(ratio.Y, Match);
        }
    }

    protected override void OnEnable() => Refit();

    protected override void OnDisable() => Refit();

    private void SetAndRefit<T>(ref T member, T value)
    {
        if (Change(ref member, value) && IsActiveAndEnabled)
            Refit();
    }

    private void Refit() => GetComponent<Canvas>()?.Refit();
}
