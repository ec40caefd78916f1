using System.Drawing;
using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Hosting;
using Ambra.Scenes;
using Color = Ambra.Mathematics.Color;

namespace Ambra.Rendering;

/// <summary>How a mesh is coloured and blended.</summary>
internal readonly record struct Paint(Color Tint, Blend Blend, bool SnapsToPixels = false)
{
    public static Paint Of(Material? material, Color tint) =>
        !material.IsAlive() ? new(tint, Blend.Alpha)
        : material.HasValidShader ? new(tint * material.Tint, material.Blend)
        : new(new(1, 0, 1, tint.A), Blend.Alpha);
}

/// <summary>Projects meshes, clips them and adds them to a frame. Both faces of a triangle show.</summary>
internal sealed class MeshPainter
{
    // Software drawing pays for all of an image, also off the screen, and overflows far out. With this many pixels to
    // spare, glyphs and icons that show are never cut.
    private const int Overhang = 256;

    private readonly IRenderer? renderer = Host.Current.Options.Renderer;
    private readonly ProjectedMesh projected = new();
    private readonly List<ScreenVertex> corners = [];

    public DrawList Frame { get; } = new();

    public ClipStack Clip { get; } = new();

    private static Rectangle Surroundings =>
        Rectangle.Inflate(new(0, 0, Screen.Width, Screen.Height), Overhang, Overhang);

    public void Draw(Mesh mesh, Viewpoint space, Paint paint)
    {
        var texture = mesh.Texture ?? Texture.White;
        if (!texture.IsAlive())
            return;

        var scissor = ClipStack.PlanesOf(Clip.Scissor, stackalloc Vector4[4]);
        projected.Load(mesh, space, paint.Tint);
        if (projected.IsTransparent || projected.IsOutside(scissor) || projected.IsOutside(Clip.Planes))
            return;

        if (paint.SnapsToPixels && space.IsUpright)
            projected.SnapQuads();
        if (renderer is { SmoothsEdges: true } && space.IsUpright)
            projected.SharpenRectangles();

        var isFaceOn = space.IsFaceOn;
        Cut(scissor, isFaceOn);
        if (texture.MostHalvings > 0)
            texture = texture.ReducedFor(projected.TexelsPerPixel(texture.Size, isFaceOn));

        // With several samples to a pixel, some drivers let half a pixel past the scissor.
        if (renderer is { SmoothsEdges: true })
            projected.Cut(scissor);
        Submit(texture, paint);
    }

    private void Cut(ReadOnlySpan<Vector4> scissor, bool isFaceOn)
    {
        projected.Cut(Clip.Planes);
        if (isFaceOn)
        {
            projected.Cut(ClipStack.PlanesOf(Surroundings, stackalloc Vector4[4]));
        }
        else
        {
            // What comes close to the camera reaches far off the screen, and is not worth splitting there.
            projected.Cut(scissor);
            projected.SplitForPerspective();
        }
    }

    private void Submit(Texture texture, Paint paint)
    {
        var screenHeight = Screen.Height;
        corners.Clear();
        foreach (ref var vertex in projected.Vertices)
            corners.Add(vertex.ToScreen(screenHeight));

        Frame.Add(new(texture, paint.Blend, Clip.Scissor), CollectionsMarshal.AsSpan(corners), projected.Indices);
    }
}
