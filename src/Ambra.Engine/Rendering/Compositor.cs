using Ambra.Collections;
using Ambra.Hosting;

namespace Ambra.Rendering;

/// <summary>Turns what the cameras and the overlay show into a draw list.</summary>
public static class Compositor
{
    /// <summary>
    /// The picture as it stands, valid until the next call. A host with a renderer calls this at the end of each frame;
    /// one without does not.
    /// </summary>
    public static DrawList Compose()
    {
        var painter = Host.Current.Service<MeshPainter>();
        painter.Frame.Clear();

        using var views = new ScratchList<Camera?>();
        if (Stage.Current.ListViews(views.Items) is [{ ClearsScreen: true } first, ..])
            painter.Frame.Background = first.Background;

        foreach (var camera in views.Items)
            DrawView(camera, painter);

        Stage.Current.Cover?.Draw(painter);
        return painter.Frame;
    }

    private static void DrawView(Camera? camera, MeshPainter painter)
    {
        camera?.StartRendering();

        // What the start changed for this picture alone, such as a projection, is put back whatever happens.
        try
        {
            var world = Viewpoint.Of(camera);
            painter.Clip.Reset();

            using var shown = new ScratchList<IDrawable>();
            foreach (var drawable in Stage.Current.ListShownBy(camera, shown.Items))
                drawable.Draw(painter, world);

            if (camera is { IsOverlay: false })
                DebugLines.Show(painter, world);
        }
        finally
        {
            camera?.FinishRendering();
        }
    }
}
