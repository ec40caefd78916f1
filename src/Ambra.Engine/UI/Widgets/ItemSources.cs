using Ambra.Scenes;

namespace Ambra.UI.Widgets;

/// <summary>Lends a <see cref="RecyclingScrollView"/> its cells, usually from a pool.</summary>
public interface IItemSource
{
    /// <summary>An active object with a rectangle. After a null the view asks again only when told to fill.</summary>
    SceneObject? GetObject(int index);

    /// <summary>Takes back a cell that has left the view, and switches it off or destroys it.</summary>
    void ReturnObject(Transform cell);
}

/// <summary>Makes the cells of a <see cref="RecyclingScrollView"/> show their items.</summary>
public interface IDataSource
{
    void ProvideData(Transform cell, int index);
}
