/*
 * Replaces the manager's loader and releaser with delegates that make scene objects in memory, so
 * that awkward loaders, consumers and asset deaths can be staged. The constructor sets these
 * static hooks; released collects the names given back and delivered collects the asynchronous
 * answers. Answers normally arrive after the LoadAsync call, so the tests step the engine before
 * they look at delivered. The exception is a caller's context that refuses the post.
 */
using Ambra.Assets;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Resources.Assets;
using Framework.Resources.Handles;
using static Framework.Resources.Handles.FrameworkResourceManager;

namespace Framework.Tests.Resources.Handles;

public sealed class CustomLoaderTests : FrameworkTest
{
    private readonly List<string> released = [];
    private readonly List<FrameworkResourceHandle<SceneObject>?> delivered = [];

    public CustomLoaderTests()
    {
        // The requested type is ignored, so asking for a TextAsset yields an unfit SceneObject.
        // Only the last path segment becomes the name.
        CustomLoader = (path, _) => new SceneObject(Path.GetFileName(path));
        CustomReleaser = (_, asset) => released.Add(asset.Name);
    }

    [Fact]
    public void The_releaser_of_the_load_gets_back_both_what_was_used_and_what_was_unfit()
    {
        var handle = Load<SceneObject>("a")!;
        Assert.Null(Load<TextAsset>("b", errorIfNull: false));
        // Clearing the hook before Dispose shows that a load keeps the releaser it started with:
        // "a" still reaches it. The unfit "b" went back during its own load and so comes first.
        CustomReleaser = null;

        handle.Dispose();

        Assert.Equal(["b", "a"], released);
    }

    [Fact]
    public void A_loader_that_answers_twice_or_throws_still_gives_one_answer_after_the_call()
    {
        CustomAsyncLoader = (path, _, answer) =>
        {
            // This path answers twice and then throws as well, which is why "broken" is expected
            // twice below. The first answer wins and the second object goes to the releaser.
            if (path.EndsWith("twice", StringComparison.Ordinal))
                Array.ForEach([new SceneObject("first"), new SceneObject("second")], answer);
            throw new NotSupportedException("broken");
        };

        LoadAsync<SceneObject>("twice", delivered.Add);
        LoadAsync<SceneObject>("never", delivered.Add);
        Assert.Empty(delivered);
        Step(3);

        Assert.Equal(["first", null], delivered.Select(handle => handle?.Asset!.Name));
        Assert.Equal(["second"], released);
        Array.ForEach(["Custom loader completed twice:", "broken", "broken"], text => CapturedLog.ExpectError(text));
    }

    [Fact]
    public void A_handle_is_released_when_its_consumer_throws_or_its_asset_dies_on_the_way()
    {
        LoadAsync<SceneObject>("a", _ => throw new NotSupportedException("broken"));
        LoadAsync<SceneObject>("b", delivered.Add);
        // The loader has already run inside the call, so the object can be destroyed before the
        // step delivers it. The consumer then gets null, and the token is freed.
        World.FindByName("b").DestroyNow();

        Step();

        Assert.Equal([null], delivered);
        Assert.False(IsTokenAlive(1) || IsTokenAlive(2));
        CapturedLog.ExpectError("broken");
    }

    [Fact]
    public void A_later_load_sweeps_a_destroyed_asset_but_not_its_successor()
    {
        var old = Load<SceneObject>("a")!;
        old.Asset.DestroyNow();
        var successor = Load<SceneObject>("a")!;
        // The second load alone does not free the old token. Cleaning up waits for a load made
        // after SweepInterval has passed, and it must tell two records of the same path apart.
        Assert.True(IsTokenAlive(old.Token));

        StepSeconds(SweepInterval + 1);

        Assert.Same(successor.Asset, Load<SceneObject>("a")!.Asset);
        Assert.False(IsTokenAlive(old.Token));
    }

    [Fact]
    public void When_the_callers_context_refuses_the_answer_comes_at_once_or_through_the_asset_system()
    {
        // Post throws, so the answer needs another way. Without the asset system it comes inside
        // the call; once SysAsset exists, it waits for the next step. Each refusal is logged,
        // hence two "closed" errors.
        SynchronizationContext.SetSynchronizationContext(new ClosedContext());
        LoadAsync<SceneObject>("a", delivered.Add);
        Assert.Single(delivered);

        SysAsset.Create();
        LoadAsync<SceneObject>("a", delivered.Add);
        Assert.Single(delivered);
        Step();

        Assert.Equal(2, delivered.Count);
        CapturedLog.ExpectError("closed");
        CapturedLog.ExpectError("closed");
    }

    /// <summary>
    /// The first path loses both its folder prefix and its extension, leaving "UI/a". In the
    /// second, the dot belongs to a folder, so cutting from the last dot would wrongly leave
    /// "UI/a".
    /// </summary>
    [Theory]
    [InlineData("Assets/Game/Resources/UI/a.prefab", "a")]
    [InlineData("UI/a.v2/b", "b")]
    public void Built_in_resources_go_by_their_path_below_the_resources_folder(string path, string name)
    {
        AssetFile[] files = [TestContent.TextFile("UI/a.prefab", "{}"), TestContent.TextFile("UI/a.v2/b.prefab", "{}")];
        Restart(options => options with { PackagePath = Folder.WritePackage(files) });
        LoadMode = FrameworkResourceLoadMode.Resources;

        Assert.Equal(name, Load<SceneObject>(path)!.Asset!.Name);
    }

    private sealed class ClosedContext : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => throw new NotSupportedException("closed");
    }
}
