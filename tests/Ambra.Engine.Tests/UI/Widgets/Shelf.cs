/*
 * Hands cells to a view under test and takes them back, so that tests can see how cells are
 * reused. GetObject takes a cell from the pool or makes one, ProvideData sizes it and records its
 * index in Shown, and ReturnObject strikes it off and stores it.
 */
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets;

/// <summary>Both sources of a recycling view: a pool of square cells, and a record of what they show.</summary>
internal sealed class Shelf(Transform storage) : IItemSource, IDataSource
{
    private readonly Stack<SceneObject> pool = new();

    public Dictionary<Transform, int> Shown { get; } = [];

    public Func<int, float> LengthOf { get; set; } = _ => 50;

    public Action<SceneObject>? OnMake { get; set; }

    public Action<Transform, int>? OnShow { get; set; }

    public bool IsBroken { get; set; }

    public int CellsMade { get; private set; }

    public int Bindings { get; set; }

    public SceneObject? GetObject(int index)
    {
        // Throws before the pool or the counters are touched, so a failed request leaves both as
        // they were.
        if (IsBroken)
            throw new InvalidOperationException("No cells today.");

        if (!pool.TryPop(out var cell))
        {
            cell = SceneObject.CreateRect("Cell");
            cell.AddComponent<Image>();
            OnMake?.Invoke(cell);
            CellsMade++;
        }

        cell.SetActive(true);
        return cell;
    }

    public void ReturnObject(Transform cell)
    {
        // Fails the test if a cell comes back twice or without having been given data.
        Assert.True(Shown.Remove(cell));
        cell.SceneObject.SetActive(false);
        cell.SetParent(storage);
        pool.Push(cell.SceneObject);
    }

    public void ProvideData(Transform cell, int index)
    {
        Bindings++;
        Shown[cell] = index;
        ((RectTransform)cell).Size = new(LengthOf(index));
        // Runs last, so a listener finds the cell already recorded and sized.
        OnShow?.Invoke(cell, index);
    }
}
