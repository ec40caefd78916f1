using Ambra.Scenes;

namespace Ambra.Rendering;

/// <summary>Something that is sorted and drawn as a whole. It is on the <see cref="Stage"/> while enabled.</summary>
internal interface IDrawable
{
    Transform Transform { get; }

    /// <summary>Higher orders are drawn later; within one order, nearer things are.</summary>
    int SortingOrder { get; }

    /// <summary>Whether a camera shows it or, for none, whether it lies over what all cameras show.</summary>
    bool IsShownBy(Camera? camera);

    /// <summary>How far it counts as being from a camera.</summary>
    float DistanceFrom(Camera camera);

    void Draw(MeshPainter painter, Viewpoint world);
}
