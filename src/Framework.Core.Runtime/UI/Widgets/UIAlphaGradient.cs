using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Framework.UI.Widgets;

/// <summary>
/// Fades an image from a bottom alpha to a top alpha between two heights, cutting its triangles where the fade begins
/// and ends. Sliced and filled images are left alone.
/// </summary>
[OnePerObject]
[Requires(typeof(Image))]
public sealed partial class UIAlphaGradient : MeshEffect
{
    /// <summary>The most vertices that it reads, and that it writes.</summary>
    public const int VertexBudget = 4096;

    [Authored] private float topAlpha = 1;
    [Authored] private float bottomAlpha;
    [Authored] private float bottomPosition;
    [Authored] private float topPosition = 1;

    private readonly List<Vertex> stream = [];
    private readonly List<Vertex> output = [];

    /// <summary>The alpha factor at and above the top line, from 0 to 1.</summary>
    public float TopAlpha { get => topAlpha; set => SetAndRebuild(ref topAlpha, value); }

    /// <summary>The alpha factor at and below the bottom line, from 0 to 1.</summary>
    public float BottomAlpha { get => bottomAlpha; set => SetAndRebuild(ref bottomAlpha, value); }

    /// <summary>The bottom line, as a share of the image's height from its bottom edge.</summary>
    public float BottomPosition { get => bottomPosition; set => SetAndRebuild(ref bottomPosition, value); }

    /// <summary>The top line, as a share of the image's height from its bottom edge.</summary>
    public float TopPosition { get => topPosition; set => SetAndRebuild(ref topPosition, value); }

    public override void ModifyMesh(Mesh mesh)
    {
        if (!IsActiveAndEnabled || mesh.Vertices.Length is 0 or > VertexBudget
            || GetComponent<Image>() is not { Kind: ImageKind.Simple or ImageKind.Tiled } || Graphic is not { } graphic)
        {
            return;
        }

        stream.Clear();
        mesh.GetTriangles(stream);
        if (stream.Count is 0 or > VertexBudget || stream.Count % 3 != 0)
            return;

        var (bottom, height) = (graphic.RectTransform.Rect.Y, graphic.RectTransform.Rect.Height);
        var span = topPosition - bottomPosition;
        if (!float.IsFinite(span) || span <= float.Epsilon)
            return;

        if (Math.Abs(height) <= float.Epsilon)
        {
            var mean = bottomAlpha + (topAlpha - bottomAlpha) * 0.5f;
            for (var index = 0; index < stream.Count; index++)
                stream[index] = ScaleAlpha(stream[index], mean);
            mesh.SetTriangles(stream);
            return;
        }

        if (height < 0)
            return;

        if (Cut(bottom + height * bottomPosition, bottom + height * topPosition, height * span))
            mesh.SetTriangles(output);
    }

    private void SetAndRebuild(ref float field, float value)
    {
        field = Math.Clamp(value, 0, 1);
        if (Graphic is { } graphic)
            graphic.MarkMeshDirty();
    }
}
