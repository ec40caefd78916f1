using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>An item of a <see cref="ViewLoopList"/>. It has an object only while a cell shows it.</summary>
public sealed class ViewLoopListItem : ViewItemBase
{
    internal ViewLoopListItem(object? data)
        : base(data)
    {
    }

    /// <summary>The cell that shows the item, or null while it is out of view.</summary>
    public SceneObject? gameObject { get; private set; }

    public Transform? transform => gameObject?.Transform;

    /// <summary>Whether the list's create handler has run for the item.</summary>
    public bool created { get; internal set; }

    private protected override SceneObject? Root => gameObject;

    internal void MoveInto(SceneObject? cell)
    {
        gameObject = cell;
        ClearCache();
    }
}
