using System.Numerics;

namespace Ambra.Rendering;

/// <summary>Something that is drawn over all cameras and canvases, and that the pointer meets before them.</summary>
internal interface IScreenCover
{
    bool Catches(Vector2 screenPoint);

    void Draw(MeshPainter painter);
}
