using Ambra.Collections;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Framework.UI.Window;

// A dropdown's list on the manager's canvas would lie over the windows that are above its own.
public partial class ViewWindow : IPopupHost
{
    private const string Advice = "Normalize this window's Canvas hierarchy in the Framework View workflow.";

    private Canvas[]? cachedCanvases;

    /// <summary>The window's canvases, inactive ones too. After adding one, <see cref="RefreshCanvasCache"/>.</summary>
    public Canvas[] GetCanvases()
    {
        if (cachedCanvases is null || !Array.TrueForAll(cachedCanvases, static canvas => canvas.IsAlive()))
            cachedCanvases = [.. SceneObject.GetComponentsInChildren<Canvas>(includeInactive: true)];
        return cachedCanvases;
    }

    public void RefreshCanvasCache() => cachedCanvases = null;

    /// <summary>Whether no canvas of the window leaves the order of the windows, or keeps the pointer out.</summary>
    public bool ValidateCanvasHierarchy(out string error)
    {
        RefreshCanvasCache();
        foreach (var canvas in GetCanvases())
        {
            if (FindFault(canvas) is { } fault)
            {
                error = $"{fault} {Advice}";
                return false;
            }
        }

        error = "";
        return true;
    }

    private static string? FindFault(Canvas canvas)
    {
        if (canvas.OverrideSorting)
            return $"Canvas '{canvas.Name}' overrides hierarchy sorting.";

        return canvas.GetComponent<GraphicRaycaster>() is null && HasRaycastTarget(canvas)
            ? $"Interactive Canvas '{canvas.Name}' has no serialized GraphicRaycaster."
            : null;
    }

    private static bool HasRaycastTarget(Canvas canvas)
    {
        using var graphics = new ScratchList<Graphic>();
        return canvas.SceneObject.GetComponentsInChildren(includeInactive: true, graphics.Items)
            .Exists(graphic => graphic.RaycastTarget && graphic.Canvas == canvas);
    }
}
