using Ambra.Scenes;

namespace Framework.UI.View;

/// <summary>An item of a <see cref="ViewList"/>. It has a clone of its own until it is removed.</summary>
public sealed class ViewListItem : ViewItemBase
{
    internal ViewListItem(SceneObject clone, object? data)
        : base(data) => gameObject = clone;

    public SceneObject gameObject { get; }

    public Transform transform => gameObject.Transform;

    private protected override SceneObject Root => gameObject;
}
