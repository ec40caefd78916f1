using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>
/// Something that a <see cref="RectMask"/> clips by telling it its rectangle each frame, because the mask's drawing
/// does not reach it: a renderer below a widget, say. It registers itself with <see cref="RectMask.AddClippable"/>.
/// </summary>
public interface IClippable
{
    SceneObject SceneObject { get; }

    /// <summary>Looks for the mask that encloses it again, after the hierarchy has changed.</summary>
    void RecalculateClipping();

    /// <summary>The rectangle of the masks, in the space of its canvas; <paramref name="validRect"/> false for none.</summary>
    void SetClipRect(Rect clipRect, bool validRect);

    /// <summary>Whether it lies wholly outside the rectangle may be decided from this.</summary>
    void Cull(Rect clipRect, bool validRect);

    void SetClipSoftness(Vector2 clipSoftness);
}
