using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI.Layout;

namespace Ambra.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageKind
{
    /// <summary>The sprite is stretched.</summary>
    Simple,

    /// <summary>The sprite's border keeps its size, and what lies between is stretched.</summary>
    Sliced,

    /// <summary>The sprite's border keeps its size, and what lies between is repeated.</summary>
    Tiled,

    /// <summary>A share of the stretched sprite shows.</summary>
    Filled,
}

/// <summary>The way that a filled image grows: from the left, from the bottom, or clockwise from the top.</summary>
public enum FillPath
{
    Horizontal,
    Vertical,
    Radial,
}

/// <summary>Shows a sprite or, without one, a plain colour.</summary>
public class Image : Graphic, ILayoutElement
{
    [field: Authored]
    public Sprite? Sprite { get; set => SetAndLayOut(ref field, value); }

    /// <summary>A widget's stand-in for <see cref="Sprite"/>, which still gives the size.</summary>
    public Sprite? StateSprite { get; set => SetAndRebuild(ref field, value); }

    [field: Authored]
    public ImageKind Kind { get; set => SetAndLayOut(ref field, value); }

    /// <summary>Whether a simple or filled image fits into its rectangle, at its pivot, without distortion.</summary>
    [field: Authored]
    public bool KeepAspect { get; set => SetAndRebuild(ref field, value); }

    /// <summary>How many of the sprite's pixels make a unit. More give finer borders, tiles and native size.</summary>
    [field: Authored]
    public float PixelsPerUnit { get; set => SetAndLayOut(ref field, value); } = 1;

    [field: Authored]
    public FillPath FillPath { get; set => SetAndRebuild(ref field, value); }

    /// <summary>Whether the fill grows from the right, from the top, or anticlockwise.</summary>
    [field: Authored]
    public bool FillReversed { get; set => SetAndRebuild(ref field, value); }

    /// <summary>The share of a filled image that shows, from 0 to 1.</summary>
    [field: Authored]
    public float FillAmount { get; set => SetAndRebuild(ref field, value > 0 ? Math.Min(value, 1) : 0); } = 1;

    /// <summary>The size at which the sprite is not stretched; zero without one.</summary>
    public Vector2 NativeSize => Sprite.IsAlive() ? Sprite.Region.Size * UnitsPerPixel : Vector2.Zero;

    private float UnitsPerPixel => PixelsPerUnit > 0 ? 1 / PixelsPerUnit : 1;

    /// <summary>The part of the rectangle that a simple or filled image covers.</summary>
    private Rect Area
    {
        get
        {
            var rect = RectTransform.Rect;
            if (!KeepAspect || NativeSize is not { X: > 0, Y: > 0 } native)
                return rect;

            var size = native * Math.Min(rect.Width / native.X, rect.Height / native.Y);
            return new(rect.Min + (rect.Size - size) * RectTransform.Pivot, size);
        }
    }

    /// <summary>Gives the rectangle the sprite's own size, if there is a sprite.</summary>
    public void SetNativeSize()
    {
        if (Sprite.IsAlive())
            RectTransform.Size = NativeSize;
    }

    /// <summary>It prefers its native size or, where the middle can be any size, that of its border.</summary>
    public virtual SizeWish Measure(Axis axis)
    {
        var size = Kind is ImageKind.Sliced or ImageKind.Tiled && Sprite.IsAlive()
            ? new Vector2(Sprite.Border.Horizontal, Sprite.Border.Vertical) * UnitsPerPixel
            : NativeSize;
        return new(Min: 0, Preferred: size[(int)axis]);
    }

    protected override void FillMesh(Mesh mesh)
    {
        var sprite = StateSprite.IsAlive() ? StateSprite : Sprite;
        mesh.Texture = sprite?.Texture;
        var uv = sprite?.Uv ?? new Rect(0, 0, 1, 1);
        if (Kind is ImageKind.Sliced or ImageKind.Tiled && sprite is not null)
            new SliceGrid(sprite, UnitsPerPixel, Kind == ImageKind.Tiled).AddTo(mesh, RectTransform.Rect, Color);
        else if (Kind == ImageKind.Filled && FillAmount < 1)
            new PartialFill(Area, uv, Color).AddTo(mesh, FillPath, FillAmount, FillReversed);
        else
            mesh.AddQuad(Area, uv, Color);
    }
}
