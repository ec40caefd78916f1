using Ambra.Json;
using Ambra.Scenes;
using Framework.UI.View;

namespace Framework.UI.Window;

/// <summary>The script on the root of a window's template. Derive from it and override the hooks you need.</summary>
[OnePerObject]
public partial class ViewWindow : ViewBase
{
    [Authored] private int layer;
    [Authored] private string script = "";
    [Authored] private bool escape = false;
    [Authored] private WindowPresentationCategory presentationCategory = WindowPresentationCategory.Normal;
    [Authored] private WindowLifetime lifetime = WindowLifetime.Transient;

    private bool destroying;
    private long openOrder;
    private string path = "";
    private bool opened;
    private IWindowLifetimeScope? lifetimeScope;

    /// <summary>Whether the window shows other windows inside itself.</summary>
    public virtual bool IsContainerWindow => false;

    // There may be none while the application quits.
    private static SysWindow? Manager => SysWindow.Instance.IsAlive() ? SysWindow.Instance : null;

    public override string GetViewName() => nameof(ViewWindow);

    /// <summary>Whether the window takes the Escape key.</summary>
    public bool IsEscape() => escape;

    public WindowPresentationCategory GetPresentationCategory() => presentationCategory;

    public WindowLifetime GetLifetime() => lifetime;

    /// <summary>The scope that owns a <see cref="WindowLifetime.Session"/> window.</summary>
    public IWindowLifetimeScope? GetLifetimeScope() => lifetimeScope;

    public int GetLayer() => layer;

    /// <summary>Moves the window to another layer, after this frame's updates.</summary>
    public void SetLayer(int value)
    {
        layer = value;
        Manager?.MarkDirty();
    }

    public string GetScript() => script;

    /// <summary>The path of the window's template, which is its name in every operation of the manager.</summary>
    public string GetPath() => path;

    public bool IsOpen() => opened;

    /// <summary>The stamp of the latest opening. Within a layer, the greatest is on top.</summary>
    public long GetOpenOrder() => openOrder;

    /// <summary>Opens the window now, or opens it again.</summary>
    public virtual void Open(OpenWindowArg? arg = null) => Manager?.OpenWindowInternal(this, arg);

    /// <summary>Closes the window now, which also destroys it.</summary>
    public virtual void Close() => Manager?.CloseWindowInternal(this);

    /// <summary>Destroys the window, open or not. Its object goes at the end of the frame.</summary>
    public virtual void Destroy() => Manager?.DestroyWindowInternal(this);
}
