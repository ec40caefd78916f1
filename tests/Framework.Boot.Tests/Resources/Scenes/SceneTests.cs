/*
 * Checks scene loading through SysScene, map loading through MgrScene, and how long scenes and
 * preloads keep their bundles open. The base class gets three scenes, each holding one named
 * object, so the living objects tell which scenes are loaded. Load and LoadMap turn the callback
 * of a request into a return value. Map tests install Resolve first, since a map id becomes a
 * scene path only through the resolver, and some replace the hooks that have the last word on
 * success.
 */
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Resources.Scenes;
using Framework.Resources.Services;
using Framework.Tests.Resources.Assets;

namespace Framework.Tests.Resources.Scenes;

public sealed class SceneTests()
    : AssetTest(SceneWith(Town, "Mayor"), SceneWith(Hill, "Goat"), SceneWith(Rain, "Cloud"))
{
    // Two scenes of one name, which only their folders tell apart.
    private const string Town = "Assets/Town/Map.scene";
    private const string Hill = "Assets/Hill/Map.scene";
    private const string Rain = "Assets/Weather/Rain.scene";

    private static MgrScene Maps => MgrScene.Instance;

    /// <summary>
    /// The order is fixed by this array and not by the order of loading, so expected lists must
    /// follow it.
    /// </summary>
    private static IEnumerable<string> OnShow =>
        ((string[])["Mayor", "Goat", "Cloud"]).Where(name => World.FindByName(name).IsAlive());

    [Fact]
    public void Scenes_keep_their_bundles_until_a_single_one_replaces_them()
    {
        Assert.True(Load(Town));
        Assert.True(Load(Rain, SceneLoadMode.Additive));
        // Unused bundles get time to close here, so the two still open are held by their scenes.
        LetBundlesExpire();
        Assert.Equal(["Mayor", "Cloud"], OnShow);
        Assert.Equal(2, OpenBundles.Length);

        Assert.True(Load(Hill));
        Assert.Equal(["Goat"], OnShow);
        // No LetBundlesExpire comes first: the bundles of both replaced scenes must already be
        // closed when the load has answered.
        Assert.Contains("hill", Assert.Single(OpenBundles));

        // Loading the scene already on show must neither lose its bundle nor open a second one.
        Assert.True(Load(Hill));
        LetBundlesExpire();
        Assert.Single(OpenBundles);
    }

    /// <summary>
    /// A null error marks a load that answers false without an error in the log.
    /// </summary>
    [Theory]
    [InlineData("", "LoadAssetAsync invalid path")]
    [InlineData("Assets/None.scene", "Asset is absent from the signed resource catalog:")]
    [InlineData(Words, null)]
    public void A_failed_load_answers_false_and_leaves_the_scene_on_show_its_bundle(string path, string? error)
    {
        Load(Town);

        Assert.False(Load(path));

        LetBundlesExpire();
        Assert.Equal(["Mayor"], OnShow);
        Assert.Contains("town", Assert.Single(OpenBundles));
        ExpectErrors(error is null ? [] : [error]);
    }

    [Fact]
    public void A_map_needs_a_valid_id_a_resolver_and_a_path()
    {
        // The refusals come in turn: an id of 0, no resolver, an empty path for id 2, and a
        // resolver that throws for id 3. The last load proves that none of them blocks a valid
        // map.
        Assert.False(LoadMap(0));
        Assert.False(LoadMap(1));
        Maps.resolver = Resolve;
        Assert.False(LoadMap(2));
        Assert.False(LoadMap(3));
        Assert.True(LoadMap(1));

        Assert.Equal(["[MgrScene] Invalid map id: 0 "], CapturedLog.Messages(LogType.Warning));
        ExpectErrors(
            "[MgrScene] Scene resolver is not installed. mapId: 1",
            "[MgrScene] Scene config not found or path is empty. mapId: 2");
        CapturedLog.ExpectError("no table");
    }

    [Fact]
    public void A_map_that_is_asked_for_while_the_application_quits_answers_false()
    {
        Maps.resolver = Resolve;
        List<bool> answers = [];
        Host.ShutDown();

        Maps.LoadMap(1, answers.Add);

        // Checked straight after the call with no frames run in between, so the answer must come
        // before LoadMap returns, and only once.
        Assert.Equal([false], answers);
    }

    [Fact]
    public void The_hooks_decide_once_whether_a_map_has_loaded()
    {
        Maps.resolver = Resolve;
        // These hooks complete twice, first with false and then with true; the first answer
        // counts.
        Maps.InstallHooks(new Hooks(complete => Array.ForEach([false, true], complete)));
        Assert.False(LoadMap(1));

        // An exception from the hooks is logged and turns the load into a failure, so the caller
        // still gets its answer.
        Maps.InstallHooks(new Hooks(_ => throw new NotSupportedException("broken")));
        Assert.False(LoadMap(1));
        CapturedLog.ExpectError("broken");

        // Passing null brings back the default hooks, as the log entry below confirms.
        Maps.InstallHooks(null);
        Assert.True(LoadMap(1));
        Assert.Equal(
            "[MgrScene] Installed transition hooks: Framework.Resources.Scenes.DefaultSceneTransitionHooks ",
            CapturedLog.Messages(LogType.Info).Last());
    }

    [Fact]
    public void Preloads_stay_until_the_next_scene_and_belong_to_nobody_before_the_first_setup()
    {
        MgrPreload.Instance.LoadPreload(Saw);
        MgrPreload.Instance.Setup();
        MgrPreload.Instance.LoadPreload(Crate);
        FinishLoads();
        LetBundlesExpire();
        Assert.Equal([ArtBundle, PropsBundle], OpenBundles);
        // A preload opens the bundles but puts no object into the world.
        Assert.Null(World.FindByName("Crate"));

        Load(Town);
        Assert.Contains("town", Assert.Single(OpenBundles));
    }

    /// <summary>
    /// The doubled dollar sign keeps single braces as JSON text and makes only the double-braced
    /// name a placeholder.
    /// </summary>
    private static (string, string) SceneWith(string path, string name) =>
        (path, $$"""{ "objects": [{ "name": "{{name}}" }] }""");

    /// <summary>
    /// Plays the game's map table: id 1 gives Town, 2 succeeds with an empty path, and 3 or more
    /// throws.
    /// </summary>
    private static bool Resolve(long id, out SceneConfigData data)
    {
        data = new(id == 1 ? Town : "");
        return id < 3 ? true : throw new NotSupportedException("no table");
    }

    private bool Load(string path, SceneLoadMode mode = SceneLoadMode.Single) =>
        Answer<bool>(answer => SysScene.Instance.LoadScene(path, answer, mode));

    private bool LoadMap(long id) => Answer<bool>(answer => Maps.LoadMap(id, answer));

    /// <summary>
    /// Hands only the completion callback to the test and ignores whether the scene succeeded, so
    /// the test alone decides the outcome.
    /// </summary>
    private sealed class Hooks(Action<Action<bool>> afterScene) : ISceneTransitionHooks
    {
        public void AfterSceneLoaded(long sceneId, bool succeeded, Action<bool>? complete) => afterScene(complete!);

        public void LookAt(Transform? target)
        {
        }
    }
}
