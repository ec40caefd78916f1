using Ambra.Json;

namespace Framework.UI.Window;

/// <summary>A window, or a path that is only loading, as a plain record.</summary>
[Authored]
public sealed class FrameworkViewWindowSnapshot
{
    public string windowId = "";
    public string path = "";
    public string script = "";
    public string type = "";
    public bool created;
    public bool open;
    public bool loading;
    public bool active;
    public bool escape;

    /// <summary>Whether it is the last open window in the order of drawing.</summary>
    public bool topmost;

    public int layer;
    public WindowPresentationCategory presentationCategory;
    public WindowLifetime lifetime;
    public long openOrder;

    /// <summary>That of the root canvas above the window.</summary>
    public int sortingOrder;

    public string sortingSource = "hierarchy";
    public int siblingIndex;
    public bool hasOwnCanvas;

    /// <summary>The root canvas's name; empty without one, and null while there is no window.</summary>
    public string? canvasRoot;
}
