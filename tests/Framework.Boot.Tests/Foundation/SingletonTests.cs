using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class SingletonTests : FrameworkTest
{
    [Fact]
    public void Makes_one_hidden_instance_that_outlasts_scenes_and_replaces_a_destroyed_one()
    {
        UseResources(("Town.scene", """{ "objects": [] }"""));
        Assert.False(PlainService.TryGetActiveInstance(out _));

        var first = PlainService.Instance;
        var loading = Ambra.Assets.SceneLoader.LoadAsync("Town")!;
        PumpUntil(() => loading.IsDone);

        Assert.Equal(("Town", "PlainService", HideFlags.Hidden), (World.ActiveScene, first.Name, HideFlagsOf(first)));
        Assert.Same(first, PlainService.Instance);
        Assert.Same(first, first.SeenAtCreation);

        first.SceneObject.DestroyNow();
        Assert.False(PlainService.TryGetActiveInstance(out _));
        Assert.NotSame(first, PlainService.Instance);
        Assert.Single(World.FindAll<PlainService>());
    }

    [Fact]
    public void Adopts_an_active_component_as_it_is()
    {
        var placed = new SceneObject("Placed").AddComponent<VisibleService>();

        Assert.Same(placed, VisibleService.Instance);
        Assert.Equal("Placed", placed.Name);
    }

    [Fact]
    public void Without_a_template_the_attribute_gives_the_hide_flags_but_not_the_name() => Assert.Equal(
        ("VisibleService", HideFlags.None), (VisibleService.Instance.Name, HideFlagsOf(VisibleService.Instance)));

    [Theory]
    [InlineData("Service", """{ "components": { "ClonedService": { "level": 7 } } }""", 7, null)]
    [InlineData("Service", "{}", 1, "Singleton object Named does not contain ClonedService. Adding component.")]
    [InlineData("Other", "{}", 1, "Missing singleton prefab: Core/Service. Creating ClonedService with defaults.")]
    public void Clones_its_template_and_makes_do_without(string file, string template, int level, string? warning)
    {
        UseResources(($"Core/{file}.prefab", template));

        var service = ClonedService.Instance;

        Assert.Equal((level, "Named", HideFlags.Hidden), (service.level, service.Name, HideFlagsOf(service)));
        Assert.Equal(warning is null ? [] : [$"[MonoSingleton] {warning} "], CapturedLog.Messages(LogType.Warning));
    }

    [Fact]
    public void A_component_that_its_template_is_expected_to_lack_is_added_without_a_warning()
    {
        UseResources(("Core/Service.prefab", "{}"));

        AddedService.Create();

        Assert.True(AddedService.TryGetActiveInstance(out _));
        var entry = Assert.Single(CapturedLog.Entries);
        Assert.Equal(LogType.Info, entry.Type);
        Assert.Equal("[MonoSingleton] Add runtime component AddedService to AddedService. ", entry.Message);
    }

    [Fact]
    public void A_failed_creation_is_thrown_by_Instance_and_logged_by_Create()
    {
        Assert.Throws<NotSupportedException>(() => BrokenService.Instance);

        BrokenService.Create();

        CapturedLog.ExpectError("broken");
        Assert.Null(World.FindByName("BrokenService"));
    }

    [Fact]
    public void A_template_that_cannot_be_cloned_is_a_failure_and_no_reason_for_defaults()
    {
        UseResources(("Core/Service.txt", "no template"));

        Assert.Throws<InvalidOperationException>(() => ClonedService.Instance);

        CapturedLog.ExpectError("TextAsset");
        Assert.False(ClonedService.TryGetActiveInstance(out _));
    }

    [Fact]
    public void Makes_nothing_once_the_application_quits_until_the_next_start()
    {
        var existing = PlainService.Instance;

        Host.ShutDown();

        Assert.Same(existing, PlainService.Instance);
        Assert.False(PlainService.TryGetActiveInstance(out _));
        Assert.Null(VisibleService.Instance);

        Restart();
        Assert.True(VisibleService.Instance.IsAlive());
        Assert.Equal(Folder.PathOf("data"), PathKit.persistentDataPath);
    }

    [Fact]
    public void A_plain_singleton_is_constructed_once() =>
        Assert.Same(Singleton<List<int>>.Instance, Singleton<List<int>>.Instance);

    private static HideFlags HideFlagsOf(Component component) => component.SceneObject.HideFlags;

    private void UseResources(params (string Path, string Text)[] files) => Restart(options => options with
    {
        PackagePath = Folder.WritePackage(files.Select(file => TestContent.TextFile(file.Path, file.Text))),
    });

    private sealed class PlainService : MonoSingleton<PlainService>
    {
        public PlainService? SeenAtCreation { get; private set; }

        protected override void OnCreate() => SeenAtCreation = Instance;
    }

    [MonoSingleton(name = "Ignored", hideFlags = HideFlags.None)]
    private sealed class VisibleService : MonoSingleton<VisibleService>;

    [MonoSingleton(name = "Named", path = "Core/Service", resource = true)]
    private sealed class ClonedService : MonoSingleton<ClonedService>
    {
        public int level = 1;
    }

    [MonoSingleton(path = "Core/Service", resource = true, addComponentIfMissing = true)]
    private sealed class AddedService : MonoSingleton<AddedService>;

    private sealed class BrokenService : MonoSingleton<BrokenService>
    {
        public BrokenService() => throw new NotSupportedException("broken");
    }
}
