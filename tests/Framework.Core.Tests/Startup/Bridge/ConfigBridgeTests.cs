using Ambra.Logging;
using Framework.Media;
using Framework.Resources.Scenes;
using Framework.Startup.Bridge;
using Framework.Startup.Stages;

namespace Framework.Tests.Startup.Bridge;

public sealed class ConfigBridgeTests() : FrameworkTest
{
    private IEnumerable<string> Warnings => CapturedLog.Messages(LogType.Warning);

    [Fact]
    public void Stores_sounds_on_the_channel_of_their_type_with_the_defaults_of_that_channel()
    {
        FrameworkConfigBridgeRegistry.RegisterAudio(3, "Hit", 0, "Assets/Audio/hit.wav", false, 0, 0, 0, "se");
        FrameworkConfigBridgeRegistry.RegisterAudio(4, 0, "Assets/Audio/theme.wav", true, 1, 0.5f, 0);
        FrameworkConfigBridgeRegistry.RegisterAudio(0, 1, "Assets/Audio/none.wav", false, 0, 1, 1);
        FrameworkConfigBridgeRegistry.RegisterAudio(-2, 1, "Assets/Audio/none.wav", false, 0, 1, 1);

        Assert.True(FrameworkConfigBridgeRegistry.TryGetAudio(3, out var hit));
        Assert.Equal((1, 4, 1f), (hit.Channel, hit.MaxCount, hit.Volume));
        Assert.True(FrameworkConfigBridgeRegistry.TryGetAudio(4, out var theme));
        Assert.Equal((0, 1, 0.5f, ""), (theme.Channel, theme.MaxCount, theme.Volume, theme.Name));
        Assert.Equal(2, FrameworkConfigBridgeRegistry.AudioCount);
        Assert.Contains("[FrameworkConfigBridgeRegistry] Ignore audio id <= 0: 0 ", Warnings);
        Assert.Contains("[FrameworkConfigBridgeRegistry] Ignore audio id <= 0: -2 ", Warnings);

        Assert.False(FrameworkConfigBridgeRegistry.TryGetAudio(9, out var missing));
        Assert.Equal(default, missing);
        Assert.Contains("[FrameworkConfigBridgeRegistry] Audio config not found: 9 ", Warnings);
    }

    [Fact]
    public void Finds_a_sound_by_its_name_on_its_channel_and_the_last_registration_of_a_name_wins()
    {
        Register(5, "Click", 1);
        Register(6, " Click ", 1);
        Register(7, "Click", 2);

        Assert.Contains(
            "[FrameworkConfigBridgeRegistry] Duplicate audio name index. name:  Click   channel: 1  oldId: 5  newId: 6 ",
            Warnings);
        Assert.Equal(6, IdOf("click", 1));
        Assert.Equal(7, IdOf("CLICK", 2));
        Assert.Null(IdOf("Click", 0));
        Assert.Contains("[FrameworkConfigBridgeRegistry] Audio config not found. name: Click  channel: 0 ", Warnings);
        Assert.Null(IdOf("", 1));
        Assert.Contains("[FrameworkConfigBridgeRegistry] Audio name is empty. ", Warnings);
    }

    [Fact]
    public void A_sound_registered_again_under_another_name_is_no_longer_found_by_its_old_one()
    {
        Register(5, "Click", 1);
        Register(5, "Tap", 1);
        Register(8, "Bell", 1);
        Register(9, "Bell", 1);
        Register(8, "Gong", 1);

        Assert.Null(IdOf("Click", 1));
        Assert.Equal(5, IdOf("Tap", 1));

        // The old name had already gone to another sound, and stays with it.
        Assert.Equal(9, IdOf("Bell", 1));
        Assert.Equal(8, IdOf("Gong", 1));
        Assert.Equal(3, FrameworkConfigBridgeRegistry.AudioNameCount);
    }

    [Fact]
    public void Stores_a_stage_under_its_raw_id_or_its_ids_number_and_requires_a_factory()
    {
        var game = StageConfigData.Create(StageId.StageGame, "StageGame");
        game.RawId = 0;
        FrameworkConfigBridgeRegistry.RegisterStage(game);
        FrameworkConfigBridgeRegistry.RegisterStage(StageId.StageInit, "StageInit", null, "Assets/UI/Start.prefab", 3, 4, StageSkipOptions.Sdk);

        Assert.True(FrameworkConfigBridgeRegistry.TryGetStage(2000, out var stored));
        Assert.Equal((2000L, StageId.StageGame), (stored.RawId, stored.Id));
        Assert.True(FrameworkConfigBridgeRegistry.TryGetStage(1001, out var init));
        Assert.Equal(("", "Assets/UI/Start.prefab", 3L, 4L, StageSkipOptions.Sdk), (init.LoadingWindow, init.StartWindow, init.MapId, init.MusicId, init.SkipOptions));
        Assert.False(FrameworkConfigBridgeRegistry.TryGetStage(4_294_967_296, out _));
        Assert.Contains("[StageConfigResolver] Stage id is out of int enum range: 4294967296 ", Warnings);

        Assert.Equal("data", Assert.Throws<ArgumentException>(() => FrameworkConfigBridgeRegistry.RegisterStage(default(StageConfigData))).ParamName);
        var blank = Assert.Throws<ArgumentException>(() =>
            FrameworkConfigBridgeRegistry.RegisterStage(StageId.StageWorld, " ", "", "", 0, 0, StageSkipOptions.None));
        Assert.Equal(("factory", "Stage factory is required. (Parameter 'factory')"), (blank.ParamName, blank.Message));
    }

    [Fact]
    public void Installs_its_resolvers_and_policy_only_where_none_is_or_where_told_to_overwrite()
    {
        MgrAudio.ConfigResolver own = KnowsNothing;
        MgrAudio.Instance.resolver = own;
        MgrAudio.Instance.namedResolver = KnowsNothing;
        var policy = new OwnPolicy();
        StageConfigResolver.Install(policy);

        FrameworkConfigBridgeRegistry.InstallResolvers(overwriteExisting: false);

        Assert.Same(own, MgrAudio.Instance.resolver);
        Assert.Same(policy, StageConfigResolver.FlowPolicy);
        Assert.DoesNotContain(CapturedLog.Messages(LogType.Info), line => line.Contains("MgrAudio"));
        Assert.NotNull(MgrScene.Instance.resolver);

        FrameworkConfigBridgeRegistry.InstallResolvers(overwriteExisting: true);
        FrameworkConfigBridgeRegistry.RegisterScene(12, "Assets/Scenes/Harbour.scene");
        Register(5, "Click", 1);

        Assert.True(MgrAudio.Instance.resolver!(5, out _));
        Assert.True(MgrAudio.Instance.namedResolver!("click", 1, out _));
        Assert.True(MgrScene.Instance.resolver!(12, out var harbour));
        Assert.Equal("Assets/Scenes/Harbour.scene", harbour.Path);
        Assert.Same(FrameworkConfigBridgeRegistry.StageFlowPolicy, StageConfigResolver.FlowPolicy);
        Assert.Equal("FrameworkConfigBridgeRegistry+RegistryStageFlowPolicy", StageConfigResolver.FlowPolicyName);
        Assert.Equal(((long)StageId.StageInit, (long)StageId.StageStart), (StageConfigResolver.ResolveInitialStageRawId(), StageConfigResolver.ResolveStartStageRawId()));
    }

    [Fact]
    public void Clearing_forgets_the_records_and_the_report_says_so()
    {
        Register(5, "Click", 1);
        FrameworkConfigBridgeRegistry.RegisterScene(12, new SceneConfigData("Assets/Scenes/Harbour.scene"));
        FrameworkConfigBridgeRegistry.RegisterScene(0, "Assets/Scenes/None.scene");
        FrameworkConfigBridgeRegistry.RegisterStage(StageId.StageInit, "StageInit", "", "", 0, 0, StageSkipOptions.None);
        Assert.Equal("Audio=1, AudioName=1, Scene=1, Stage=1, StagePolicy=False", FrameworkConfigBridgeRegistry.BuildReport());
        Assert.Contains("[FrameworkConfigBridgeRegistry] Ignore scene id <= 0: 0 ", Warnings);

        FrameworkConfigBridgeRegistry.InstallResolvers(overwriteExisting: false);
        FrameworkConfigBridgeRegistry.Clear();

        Assert.Equal("Audio=0, AudioName=0, Scene=0, Stage=0, StagePolicy=True", FrameworkConfigBridgeRegistry.BuildReport());
        Assert.False(FrameworkConfigBridgeRegistry.TryGetScene(12, out var scene));
        Assert.Null(scene.Path);
        Assert.False(FrameworkConfigBridgeRegistry.TryGetStage(1001, out _));
    }

    private static bool KnowsNothing(long id, out AudioConfigData data) => KnowsNothing("", 0, out data);

    private static bool KnowsNothing(string name, int channel, out AudioConfigData data)
    {
        data = default;
        return false;
    }

    private static void Register(long id, string name, int channel) =>
        FrameworkConfigBridgeRegistry.RegisterAudio(id, name, channel, $"Assets/Audio/{id}.wav", false, 0, 1, 1, "");

    private static long? IdOf(string name, int channel) =>
        FrameworkConfigBridgeRegistry.TryGetAudio(name, channel, out var data) ? long.Parse(Path.GetFileNameWithoutExtension(data.Path)) : null;

    private sealed class OwnPolicy : StageFlowPolicy;
}
