using System.Numerics;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.Rendering;

/// <summary>
/// Draws something in the world for every camera that sees its object's layer. It sorts among canvases by
/// <see cref="SortingOrder"/>, then from far to near.
/// </summary>
public abstract class Renderer : Script, IDrawable
{
    /// <summary>
    /// The vector (minimum x, minimum y, maximum x, maximum y) in the world outside which nothing of it shows. A
    /// rectangle with an edge at the largest float, or none at all, clips nothing.
    /// </summary>
    public const string ClipRectProperty = "_ClipRect";

    private readonly MaterialPropertyBlock properties = new();
    private readonly Vector2[] clipOutline = new Vector2[4];

    private protected Renderer()
    {
    }

    /// <summary>Higher orders are drawn later, also over canvases of a lower order.</summary>
    [field: Authored]
    public int SortingOrder { get; set; }

    /// <summary>Its blending and tint; none for plain alpha blending.</summary>
    [field: Authored]
    public Material? Material { get; set; }

    /// <summary>Takes a copy of the values of a block; null clears them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null)
            properties.Clear();
        else
            block.CopyTo(properties);
    }

    bool IDrawable.IsShownBy(Camera? camera) => camera is not null && camera.Sees(SceneObject.Layer);

    float IDrawable.DistanceFrom(Camera camera) => camera.DepthOf(Transform.Position);

    void IDrawable.Draw(MeshPainter painter, Viewpoint world)
    {
        using var outer = painter.Clip.Save();
        if (ClipRectangle() is { } clip)
        {
            if (clip is not { Width: > 0, Height: > 0 })
                return;


            // The rectangle bounds x and y alike at every depth, so its plane through the object serves for all.
            (clipOutline[0], clipOutline[1]) = (clip.Min, new(clip.Max.X, clip.Y));
            (clipOutline[2], clipOutline[3]) = (clip.Max, new(clip.X, clip.Max.Y));
            var plane = Matrix4x4.CreateTranslation(0, 0, Transform.Position.Z);
            painter.Clip.Narrow(clipOutline, world.Within(plane));
        }

        if (!painter.Clip.IsEmpty)
            Guarded.Call(static call => call.renderer.Draw(call.painter, call.world), (renderer: this, painter, world), this);
    }

    /// <summary>Adds what it shows to the frame.</summary>
    private protected abstract void Draw(MeshPainter painter, Viewpoint world);

    /// <summary>How far the whole object is scaled, by its largest axis.</summary>
    private protected float WorldSize()
    {
        var scale = Vector3.Abs(Transform.WorldScale);
        return Math.Max(scale.X, Math.Max(scale.Y, scale.Z));
    }

    protected override void OnEnable() => Stage.Current.Drawables.Add(this);

    protected override void OnDisable() => Stage.Current.Drawables.Remove(this);

    private Mathematics.Rect? ClipRectangle()
    {
        if (!properties.TryGetVector(ClipRectProperty, out var clip))
            return null;

        var limit = Vector4.Abs(clip);
        if (!float.IsFinite(limit.X + limit.Y + limit.Z + limit.W)
            || Math.Max(Math.Max(limit.X, limit.Y), Math.Max(limit.Z, limit.W)) >= float.MaxValue)
        {
            return null;
        }

        return new(clip.X, clip.Y, clip.Z - clip.X, clip.W - clip.Y);
    }
}
