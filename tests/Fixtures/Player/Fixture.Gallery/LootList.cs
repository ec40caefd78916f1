/*
 * Serves a recycling scroll view as both the source of its cells and of their data. On start it
 * hands itself and the count to the list, then refills it. Returned cells wait inactive on a stack
 * until they are lent again.
 */
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Fixture.Gallery;

/// <summary>Fills the list on its object with numbered items.</summary>
[Requires(typeof(RecyclingScrollView))]
public sealed class LootList : Script, IItemSource, IDataSource
{
    public SceneObject cell = null!;
    public SpriteAtlas icons = null!;
    public int count;

    private readonly Stack<SceneObject> spare = [];

    public SceneObject GetObject(int index)
    {
        // Clones the template only when no returned cell is waiting.
        var lent = spare.Count > 0 ? spare.Pop() : cell.Clone();
        lent.SetActive(true);
        return lent;
    }

    public void ReturnObject(Transform cell)
    {
        cell.SceneObject.SetActive(false);
        spare.Push(cell.SceneObject);
    }

    public void ProvideData(Transform cell, int index)
    {
        // Every third item is a gem: index 2 gives "Gem 3", index 3 gives "Coin 4".
        var kind = index % 3 == 2 ? "Gem" : "Coin";
        cell.Find("Icon")!.GetComponent<Image>()!.Sprite = icons.Find(kind);
        cell.Find("Text")!.GetComponent<Label>()!.Text = $"{kind} {index + 1}";
    }

    protected override void OnStart()
    {
        var list = GetComponent<RecyclingScrollView>()!;
        (list.ItemSource, list.DataSource, list.TotalCount) = (this, this, count);
        list.Refill();
    }
}
