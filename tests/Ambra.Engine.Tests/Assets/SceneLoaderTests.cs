/*
 * Checks that scenes load from bundles in the background, enter the world in order, and leave it
 * untouched when they fail. LoadAsync gives null for a scene that no open bundle has, otherwise a
 * load that moves on only while the test pumps the host. Tests therefore pump until IsDone before
 * they look at the world or the log.
 */
using Ambra.Assets;
using Ambra.Scenes;
using static Ambra.Testing.TestContent;

namespace Ambra.Tests.Assets;

public class SceneLoaderTests : ContentTest
{
    /// <summary>
    /// Gate refers to Well, which comes later in the file, so references can be resolved only once
    /// the objects exist.
    /// </summary>
    private static readonly AssetFile Town = TextFile("Assets/Maps/Town.scene", """
        { "objects": [
          { "name": "Gate", "components": { "Signpost": { "text": "welcome", "place": "#Square/Well" } } },
          { "name": "Square", "children": [{ "name": "Well" }] }
        ] }
        """);

    private static readonly AssetFile Rain =
        TextFile("Assets/Maps/Rain.scene", """{ "objects": [{ "name": "Cloud" }] }""");

    [Fact]
    public void A_single_scene_replaces_the_world_and_outlives_its_bundle()
    {
        var (old, bundle) = (new SceneObject("Old"), Open(Town));
        Assert.True(bundle.IsSceneBundle);
        Assert.Null(SceneLoader.LoadAsync("Village"));

        var load = SceneLoader.LoadAsync("town")!;
        // Asking for a scene changes nothing yet; the old world goes only when the new one enters.
        Assert.True(old.IsAlive());
        PumpUntil(() => load.IsDone);
        bundle.Unload();

        Assert.Equal((false, "Town"), (old.IsAlive(), World.ActiveScene));
        Assert.Equal(["Gate: welcome"], Said);
        Assert.Same(World.FindByName("Well"), World.Find<Signpost>()!.place);
        Assert.Null(SceneLoader.LoadAsync("Town"));
    }

    [Fact]
    public void Scenes_enter_in_the_order_asked_for_and_each_load_makes_new_objects()
    {
        // The padding makes the first file the last to arrive.
        Open(Town with { Read = () => [.. Town.Read(), .. Enumerable.Repeat((byte)' ', 8 << 20)] }, Rain);

        SceneLoader.LoadAsync("Town");
        SceneLoader.LoadAsync("Rain", SceneLoadMode.Additive);
        // This load is asked for by full path, the others by name. Waiting for it alone is enough,
        // since scenes enter in the order of the calls.
        var last = SceneLoader.LoadAsync(Rain.Path, SceneLoadMode.Additive)!;
        PumpUntil(() => last.IsDone);

        Assert.Equal("Town", World.ActiveScene);
        Assert.Equal(["Gate", "Square", "Well", "Cloud", "Cloud"], World.FindAll<Transform>().Select(t => t.Name));
    }

    [Theory]
    [InlineData(false, "Bad.scene: objects.A.actve: There is no such member")]
    [InlineData(true, "Bad.scene: Its bundle was unloaded")]
    public void A_scene_that_cannot_be_read_leaves_the_world_as_it_was(bool unloads, string error)
    {
        var old = new SceneObject("Old");
        var bundle = Open(TextFile("Bad.scene", """{ "objects": [{ "name": "A", "actve": true }] }"""));

        var load = SceneLoader.LoadAsync("Bad")!;
        // Unloading before the first pump catches the load midway. It must still reach IsDone, or
        // the wait below would not end.
        if (unloads)
            bundle.Unload();
        PumpUntil(() => load.IsDone);

        CapturedLog.ExpectError(error);
        Assert.Equal([old.Transform], World.FindAll<Transform>());
    }
}
