/*
 * Plays one scene with a wide range of widgets and checks layout, input and drawn pixels together.
 * The constructor packs the shipped content with the gallery's own, restarts the player on that
 * package and keeps the "Cards" transform, from which the part paths start. The single theory
 * resizes the screen and then runs its helpers in turn on the same live scene, so each one meets
 * what the earlier ones left behind. PointOn turns a path and fractions of a part's size into a
 * screen point, and the clicks, drags and colour checks build on it.
 */
using System.Numerics;
using System.Reflection;
using Ambra.Assets;
using Ambra.Input;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.Player.Tests.Rendering;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Ambra.Player.Tests.Gallery;

/// <summary>The whole toolkit at once: the scene in "Content", from a package to the pixels.</summary>
public sealed class GalleryTests : PixelTest
{
    private static readonly ByteColor Amber = new(255, 176, 0);

    private readonly Transform cards;

    public GalleryTests()
    {
        var content = AssetFile.InFolder(Path.Join(AppContext.BaseDirectory, "Gallery", "Content"));
        var package = Folder.WritePackage([.. ShippedContent.Resources, .. content]);
        var scripts = Assembly.LoadFrom(Path.Join(AppContext.BaseDirectory, "player", "Fixture.Gallery.dll"));
        // The fixture's assembly goes in as a module, since the scene uses scripts from it. The
        // cards are looked up only after this call, when the scene of the new package is there.
        Restart(options => options with { PackagePath = package, Modules = [scripts], Renderer = Renderer });
        cards = World.Find<CanvasScaler>()!.Transform.Find("Page/Cards")!;
    }

    [Theory]
    [InlineData(1280, 720, 4)]
    [InlineData(540, 1200, 2)]
    public void The_gallery_fits_the_screen_and_its_widgets_work(int width, int height, int columns)
    {
        Screen.Resize(width, height);
        Step(2);

        RequireTidyCards(columns);
        WorkTheControls();
        ChooseAndType();
        Scroll();
        UseTheDebugGui();

        // The allocation check comes last, after a pause without new input, so that it measures a
        // frame at rest and not the tail of the work above.
        StepSeconds(0.2);
        Assert.Equal(0, AllocatedBy(() => Step()));
    }

    private static Rect OnScreen(RectTransform rect)
    {
        // Both corners are converted, and the size is their difference, so the canvas's scale is
        // included. Corners at (10, 20) and (110, 60) give a rectangle at (10, 20) of 100 by 40.
        var min = Canvas.LocalToScreen(rect, rect.Rect.Min);
        return new(min, Canvas.LocalToScreen(rect, rect.Rect.Max) - min);
    }

    private static void RequireInside(Rect outer, RectTransform part)
    {
        // Rounding may push an edge out by up to half a pixel. Inside an outer width of 0 to 100,
        // a part from -0.4 to 100.4 passes, and one that starts at -0.6 fails.
        var (inner, slack) = (OnScreen(part), new Vector2(0.5f));
        Assert.True(outer.Contains(inner.Min + slack) && outer.Contains(inner.Max - slack), $"{part.Name} juts out.");
    }

    private void RequireTidyCards(int columns)
    {
        var all = cards.Children.ToArray().Cast<RectTransform>().ToList();
        // Columns are counted as distinct left edges, compared exactly, so a card that is even
        // slightly out of line counts as a column of its own and fails the test.
        Assert.Equal(columns, all.DistinctBy(card => OnScreen(card).X).Count());
        foreach (var card in all)
        {
            RequireInside(new(Vector2.Zero, Screen.Size), card);
            foreach (var row in card.Children)
                RequireInside(OnScreen(card), (RectTransform)row);
        }

        // The picture is larger than its round mask, and the filled gem ends before its right corner.
        ByteColor well = Part<Image>("Masks/Shelf/Round").Color;
        Assert.NotEqual(well, ColorAt("Masks/Shelf/Round/Picture"));
        Assert.Equal(well, ColorAt("Masks/Shelf/Round/Picture", 0.95f, 0.95f));
        Assert.NotEqual(well, ColorAt("Images/Shelf/Filled/Picture", 0.2f, 0.6f));
        // The colour read from the round mask also serves as the background expected here, so the
        // two shelves have to keep the same colour in the content.
        Assert.Equal(well, ColorAt("Images/Shelf/Filled/Picture", 0.8f, 0.6f));

        var square = Part<RectTransform>("Layout/Rest/Square").Size;
        Assert.Equal(square.Y, square.X, 0.01f);
        // Only letters are checked, so a digit or sign that the font lacks would not show up here.
        foreach (var label in cards.SceneObject.GetComponentsInChildren<Label>())
            Assert.All(label.Text.Where(char.IsLetter), letter => Assert.True(label.Font!.Covers(letter)));
    }

    private void WorkTheControls()
    {
        List<string> clicked = [];
        foreach (var name in (string[])["Play", "Locked"])
        {
            // Both buttons get a handler and a click, yet only "Play" may end up in the list: a
            // locked button must swallow its click.
            Part<Button>($"Controls/Buttons/{name}").Clicked += () => clicked.Add(name);
            Click($"Controls/Buttons/{name}");
        }

        // The click lands on the caption and not on the box, and must switch the toggle on all the
        // same.
        Click("Controls/Checks/Hints/Text");
        Click("Controls/Level/Hard/Box");
        // The drag ends at twice the slider's width, so the value has to stop at the end; the
        // colour at 0.85 of the width then shows the filled part.
        Drag("Controls/Volume", from: new(0.6f, 0.5f), to: new(2, 0.5f));
        Click("Controls/Steps", x: 0.25f);
        Drag("Controls/Bar", from: new(0.3f, 0.5f), to: new(0.65f, 0.5f));

        Assert.Equal(["Play"], clicked);
        var toggles = Part<Transform>("Controls").SceneObject.GetComponentsInChildren<Toggle>();
        // Names are compared in the order of the search, and a toggle that is missing from the
        // list must be off.
        Assert.Equal(["Music", "Hints", "Hard"], toggles.Where(toggle => toggle.IsOn).Select(toggle => toggle.Name));
        Assert.Equal(Amber, ColorAt("Controls/Level/Hard/Box"));
        Assert.Equal(Amber, ColorAt("Controls/Volume", x: 0.85f));
        Assert.Equal(3, Part<Slider>("Controls/Steps").Value);
        Assert.Equal(0.7f, Part<Scrollbar>("Controls/Bar").Value, 0.01f);
    }

    private void ChooseAndType()
    {
        // The third option of the open list lies over the password field.
        Click("Entry/Port");
        Click("Entry/Password", y: 0.15f);
        Assert.Equal("Gull Rock", Part<Label>("Entry/Port/Text").Text);

        Click("Entry/Code");
        // Copies the whole code through the clipboard into the name field, which must then hold
        // the same text.
        Press(Key.LeftControl, Key.A);
        Press(Key.LeftControl, Key.C);
        Click("Entry/Name");
        Press(Key.LeftControl, Key.V);
        // Tab carries the focus from the name to the password field, so "key" is typed there:
        // three letters show as three bullets, followed by a zero-width space.
        Press(Key.Tab);
        Type("key");
        Assert.Equal(Part<InputField>("Entry/Code").Text, Part<InputField>("Entry/Name").Text);
        Assert.Equal("\u2022\u2022\u2022\u200B", Part<Label>("Entry/Password/View/Text").Text);

        Click("Entry/Notes");
        Type("\n1\n2\n3\n4");

        // The caret has been scrolled into view, on the last line.
        var start = PointOn("Entry/Notes/View", x: 0, y: 0.1f);
        // Thirty pixels are searched to the right of the view's left edge, because the caret's
        // exact column is not fixed; one amber pixel is enough.
        Assert.Contains(Amber, Enumerable.Range(0, 30).Select(x => ColorAt(start + new Vector2(x, 0))));
    }

    private void Scroll()
    {
        Pointers.Report(new(PointerAction.Scrolled, PointOn("Story/Well"), Scroll: new(0, -20)));
        // Gives the scrolling time to come to rest before the board's place is measured.
        StepSeconds(0.4);
        var story = Part<RectTransform>("Story/Well/View");
        RequireInside(OnScreen(story), (RectTransform)story.Find("Page/Board")!);

        // Grabs the handle near the top of the bar and pulls far below its lower end, which must
        // bring the list to its last entry.
        Drag("Loot/Well/Bar", from: new(0.5f, 0.97f), to: new(0.5f, -1));
        var cells = Part<Transform>("Loot/Well/View").SceneObject.GetComponentsInChildren<Label>();
        // The last entry is number 10000, yet only a handful of labels may exist: the list has to
        // make cells for what is in view. Screen heights grow upwards, so the smallest Y is the
        // bottom cell.
        Assert.InRange(cells.Count, 6, 8);
        Assert.Equal("Coin 10000", cells.MinBy(cell => cell.Transform.Position.Y)!.Text);
    }

    private void UseTheDebugGui()
    {
        var toggle = cards.Parent!.Parent!.Find("Header/Debug")!.GetComponent<Toggle>()!;
        Click(OnScreen(toggle.RectTransform).Center);
        // A fixed place, 336 pixels below the top edge, where the debug GUI takes text. Moving
        // that GUI's controls means changing this number.
        Click(100, Screen.Height - 336);
        Type("hello");
        Press(Key.Enter);
        Assert.Contains("> hello", CapturedLog.Messages(LogType.Info));
    }

    /// <summary>
    /// A wrong path or a missing component ends in a null reference here and so fails the test at
    /// once.
    /// </summary>
    private T Part<T>(string path)
        where T : Component => cards.Find(path)!.GetComponent<T>()!;

    /// <summary>The pixel at fractions of a part's width and height.</summary>
    private Vector2 PointOn(string path, float x = 0.5f, float y = 0.5f) =>
        OnScreen(Part<RectTransform>(path)).PointAt(new(x, y));

    private ByteColor ColorAt(string path, float x = 0.5f, float y = 0.5f) => ColorAt(PointOn(path, x, y));

    private ByteColor ColorAt(Vector2 point) => Renderer.PixelAt((int)point.X, (int)point.Y);

    private void Click(string path, float x = 0.5f, float y = 0.5f) => Click(PointOn(path, x, y));

    private void Click(Vector2 point) => Click(point.X, point.Y);

    private void Drag(string path, Vector2 from, Vector2 to)
    {
        var (start, end) = (PointOn(path, from.X, from.Y), PointOn(path, to.X, to.Y));
        Mouse(PointerAction.Pressed, start.X, start.Y);
        Mouse(PointerAction.Moved, end.X, end.Y);
        Mouse(PointerAction.Released, end.X, end.Y);
    }
}
