using Ambra.Assets;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using BenchmarkDotNet.Attributes;
using Framework.UI.View;

namespace Ambra.Benchmarks;

/// <summary>
/// A frame of a loop list with room for four rows that moves on by one item, with 100,000 items against 100.
/// </summary>
public class LoopList
{
    private const string Row = """
        {
          "rect": { "size": [300, 50] },
          "children": [
            { "name": "Text", "rect": { "stretch": true }, "components": { "Label": { "raycastTarget": false } } },
          ],
        }
        """;

    private const string Page = """
        {
          "rect": {},
          "components": { "Canvas": {}, "GraphicRaycaster": {}, "EventSystem": {}, "Ambra.Benchmarks.ListPage": {} },
          "children": [{
            "name": "List", "rect": { "size": [300, 200] },
            "components": {
              "Image": {}, "RectMask": {},
              "ViewLoopList": { "template": "Assets/Row.prefab", "OnUpdateItemFunction": "Draw" },
            },
          }],
        }
        """;

    private FrameLoop? loop;
    private ViewLoopList? list;
    private int frame;

    [GlobalSetup(Target = nameof(Hundred))]
    public void ShowHundred() => Show(100);

    [GlobalSetup(Target = nameof(HundredThousand))]
    public void ShowHundredThousand() => Show(100_000);

    [GlobalCleanup]
    public void Stop() => loop?.Dispose();

    [Benchmark(Baseline = true)]
    public void Hundred() => Scroll();

    [Benchmark]
    public void HundredThousand() => Scroll();

    private void Show(int count)
    {
        loop = new FrameLoop();
        var path = loop.Folder.WriteBundle("page.ab", [
            TestContent.TextFile("Assets/Row.prefab", Row),
            TestContent.TextFile("Assets/Page.prefab", Page),
        ]);
        var page = Bundle.Open(path)!.Load<SceneObject>("Assets/Page.prefab")!.Clone();
        list = page.Transform.Find("List")!.GetComponent<ViewLoopList>()!;
        list.AddItems(Enumerable.Range(0, count));
        loop.Frames(2);
        for (var warm = 0; warm < 200; warm++)
            Scroll();
    }

    /// <summary>Moves the list on by an item, back to the top after 90, and runs the frame.</summary>
    private void Scroll()
    {
        list!.ScrollToItem(frame++ % 90, duration: 0);
        loop!.Frame();
    }
}

/// <summary>Stands where a game's window would, and writes each item into its row.</summary>
public sealed class ListPage : ViewBase
{
    private void Draw(ViewBase list, ViewItemBase item) => item.Get<Label>("Text")!.Text = Texts.Of((int)item.data!);
}

/// <summary>The texts of the numbers up to 100,000, made once, so that drawing a row allocates nothing.</summary>
internal static class Texts
{
    private static readonly Dictionary<int, string> Made = [];

    public static string Of(int number)
    {
        if (!Made.TryGetValue(number, out var text))
            Made[number] = text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return text;
    }
}
