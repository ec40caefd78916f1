namespace Ambra.Rendering;

/// <summary>Puts frames on a screen.</summary>
public interface IRenderer
{
    /// <summary>Whether it blends the pixels that a triangle covers only in part.</summary>
    bool SmoothsEdges => false;

    /// <summary>Draws and shows a frame. The list is reused after the call.</summary>
    void Draw(DrawList frame);
}
