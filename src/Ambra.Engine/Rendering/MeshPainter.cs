using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Mathematics;
using Ambra.Scenes;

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
    private readonly ProjectedMesh projected = new();
    private readonly List<ScreenVertex> corners = [];

    public DrawList Frame { get; } = new();

    public ClipStack Clip { get; } = new();

    public void Draw(Mesh mesh, Viewpoint space, Paint paint)
    {
        var texture = mesh.Texture ?? Texture.White;
        if (!texture.IsAlive())
            return;

        Span<Vector4> scissor = stackalloc Vector4[4];
        Clip.GetScissorPlanes(scissor);
        projected.Load(mesh, space, paint.Tint);
        if (projected.IsTransparent || projected.IsOutside(scissor) || projected.IsOutside(Clip.Planes))
            return;

        if (paint.SnapsToPixels && space.IsUpright)
            projected.SnapQuads();

        projected.Cut(Clip.Planes);
        var isFaceOn = space.IsFaceOn;
        if (!isFaceOn)
        {
            // What comes close to the camera reaches far off the screen, and is not worth splitting there.
            projected.Cut(scissor);
            projected.SplitForPerspective();
        }

        if (texture.MostHalvings > 0)
            texture = texture.ReducedFor(projected.TexelsPerPixel(texture.Size, isFaceOn));

        Submit(texture, paint);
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
