/*
 * Checks that ViewportOrientationVariant shows, hides and moves parts of a page according to the
 * orientation of the screen. Open writes a prefab with the given rules into a bundle, loads and
 * clones it, and steps once; the tests then resize the screen, step, and read the state of the
 * parts. Rules are applied when the orientation changes or on a direct call of ApplyForViewport,
 * and a square counts as portrait.
 */
using System.Numerics;
using Ambra.Assets;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Tests.UI.Window;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class OrientationVariantTests : WindowTest
{
    /// <summary>
    /// The trailing comma is accepted by the reader and lets a test put further entries in front of
    /// these.
    /// </summary>
    private const string Entries = """
        { "target": "#Tall", "visibility": "PortraitOnly" },
        { "target": "#Wide", "visibility": "LandscapeOnly" },
        {
          "target": "#Wide/Bar", "overrideAnchoredPosition": true,
          "portraitAnchoredPosition": [0, -50], "landscapeAnchoredPosition": [-50, 0],
        },
        """;

    private SceneObject root = null!;

    [Fact]
    public void Parts_follow_the_screen_as_it_turns_and_a_size_of_the_same_orientation_changes_nothing()
    {
        Open(Entries);
        var (tall, wide, bar) = (Find("Tall"), Find("Wide"), (RectTransform)root.Transform.Find("Wide/Bar")!);
        // The screen starts out in landscape, so Wide is shown and Bar has its landscape position
        // before anything is resized.
        Assert.Equal((false, true, new Vector2(-50, 0)), (tall.IsActiveSelf, wide.IsActiveSelf, bar.AnchoredPosition));

        Screen.Resize(720, 1280);
        Step(2);
        Assert.Equal((true, false, new Vector2(0, -50)), (tall.IsActiveSelf, wide.IsActiveSelf, bar.AnchoredPosition));

        // This position comes from neither rule. It survives the next resize because 600 by 1200
        // is portrait like 720 by 1280, so the rules are not applied again.
        bar.AnchoredPosition = new(7, 7);
        Screen.Resize(600, 1200);
        Step(2);
        Assert.Equal(new Vector2(7, 7), bar.AnchoredPosition);

        // A direct call applies the rules even though the orientation stays the same, and the
        // square takes the portrait position.
        root.GetComponent<ViewportOrientationVariant>()!.ApplyForViewport(1080, 1080);
        Assert.Equal(new Vector2(0, -50), bar.AnchoredPosition);
    }

    [Fact]
    public void A_rule_for_the_owner_or_outside_it_is_logged_and_skipped_and_the_others_still_hold()
    {
        // Entry 0 would hide the root in landscape, and with it the component itself. Entry 1
        // names the root too but leaves it unchanged, and no error is expected for it.
        Open("""
            { "target": "#", "visibility": "PortraitOnly" }, { "target": "#", "visibility": "Unchanged" },
            """ + Entries);

        CapturedLog.ExpectError(
            "[ViewportOrientationVariant] Entry 0 cannot control its own GameObject, an ancestor, or an object outside "
            + "its child hierarchy. Use a child wrapper target.");
        Assert.Equal((true, false, true), (root.IsActiveSelf, Find("Tall").IsActiveSelf, Find("Wide").IsActiveSelf));
    }

    [Theory]
    [InlineData(0, 10, "screenWidth", "Viewport width must be positive.")]
    [InlineData(10, -1, "screenHeight", "Viewport height must be positive.")]
    public void A_screen_without_area_has_no_orientation(int width, int height, string name, string message)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() =>
            ViewportOrientationVariant.IsPortrait(width, height));

        // .NET appends the parameter name in brackets to the message, so the text is cut there
        // before it is compared.
        Assert.Equal((name, message), (error.ParamName, error.Message.Split(" (")[0]));
        Assert.True(ViewportOrientationVariant.IsPortrait(1080, 1080));
    }

    /// <summary>
    /// Finds inactive parts as well, which the tests need to look at the hidden ones.
    /// </summary>
    private SceneObject Find(string path) => root.Transform.Find(path)!.SceneObject;

    private void Open(string entries)
    {
        var page = $$"""
            {
              "rect": {}, "components": { "ViewportOrientationVariant": { "entries": [{{entries}}] } },
              "children": [
                { "name": "Tall", "rect": {} },
                { "name": "Wide", "rect": {}, "children": [{ "name": "Bar", "rect": {} }] },
              ],
            }
            """;
        var path = Folder.WriteBundle("variant.ab", [TestContent.TextFile("Assets/Variant.prefab", page)]);
        // The page goes through a real bundle, so the rules and their targets are read as from a
        // shipped prefab; the Step in the next line lets the clone apply them.
        root = Bundle.Open(path)!.Load<SceneObject>("Assets/Variant.prefab")!.Clone();
        Step();
    }
}
