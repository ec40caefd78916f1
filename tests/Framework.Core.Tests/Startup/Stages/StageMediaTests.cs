/*
 * Checks what building a stage does to sounds and effects already in play, and what low memory
 * does to those resting in the pools. The tests start media through the audio and effect
 * singletons, build a stage with the StageTest helpers, and then count the singletons' instances
 * and pools. Order matters: media must be playing or pooled before the event under test, or a
 * count of zero would prove nothing.
 */
using System.Numerics;
using Ambra.Assets;
using Ambra.Testing;
using Framework.Media;
using Framework.Startup.Stages;

namespace Framework.Tests.Startup.Stages;

/// <summary>What stages do to the sounds and effects that the previous stage left.</summary>
public sealed class StageMediaTests() : StageTest(Game)
{
    private const string Tune = "Assets/Sounds/tune.wav";
    private const string Spark = "Assets/Game/Effects/Spark.prefab";
    private const long TuneId = 7;

    /// <summary>
    /// Takes the place of the base class's default game, so the loading window's template has to be
    /// listed here too.
    /// </summary>
    private static readonly TestGame Game = new(
        Files([(Loading, Probe()), (Hud, Probe()), (Spark, """{ "components": { "ParticleSystem": { "rate": 10 } } }""")])
            .Append(TestSounds.Constant(Tune, 0.5f, seconds: 1)));

    private static SysAudio Audio => SysAudio.Instance;

    private static SysEffect Effects => SysEffect.Instance;

    private static SysUIEffect UIEffects => SysUIEffect.Instance;

    /// <summary>
    /// Both rows build the same stage id; only the factory differs, so the result depends on the
    /// stage class and not on the id.
    /// </summary>
    [Theory]
    [InlineData(Plain, 0)]
    [InlineData(nameof(StageInit), 1)]
    public void The_clean_up_step_destroys_the_effects_and_sounds_in_play_except_in_the_first_stage(
        string factory, int left)
    {
        StageInit.Register();
        Configure(StageId.StageInit, factory, loading: Loading);
        var hud = Open(Hud);
        // The looping sound and the effects of duration -1 outlast the loads, as the count of 1 in
        // the second row shows, so a count of 0 comes from the clean-up.
        Effects.PlayAt(Spark, Vector3.Zero, Vector3.Zero, Vector3.One, duration: -1);
        UIEffects.PlayAttach(Spark, hud.Transform, Vector3.Zero, Vector3.Zero, Vector3.One, duration: -1);
        Audio.Play(1, Tune, loop: true, fadein: 0, volume: 1, insCount: 0);

        Stages.Build(StageId.StageInit);
        FinishLoads();

        Assert.Equal(
            (left, left, left),
            (Effects.instances.Count, UIEffects.instances.Count, Audio.GetChannel(1)!.instances.Count));
        Assert.False(Stages.IsBuilding);
    }

    [Fact]
    public void The_audio_step_plays_the_configured_music()
    {
        MgrAudio.Instance.resolver = (long id, out AudioConfigData data) =>
        {
            // The data is filled in for any id, but only the return value says whether the id is
            // known.
            data = new() { Path = Tune, Channel = MgrAudio.BgmChannel, Loop = true, Volume = 1 };
            return id == TuneId;
        };
        // Instant would skip the audio step, so only the map and the collection are skipped here.
        Policy.Stages[(long)StageId.StageWorld] =
            Configure(StageId.StageWorld, skip: StageSkipOptions.Map | StageSkipOptions.GarbageCollect) with
            {
                MusicId = TuneId,
            };

        Stages.Build(StageId.StageWorld);

        Assert.Equal(Tune, Assert.Single(Audio.GetChannel(MgrAudio.BgmChannel)!.instances).name);
    }

    [Fact]
    public void Low_memory_frees_the_pooled_effects_and_sounds()
    {
        StageInit.Register();
        Configure(StageId.StageInit, nameof(StageInit));
        Stages.Build(StageId.StageInit);
        Effects.PlayAt(Spark, Vector3.Zero, Vector3.Zero, Vector3.One, duration: 0.1f);
        Audio.Play(1, Tune, loop: false, fadein: 0, volume: 1, insCount: 0);
        StepSeconds(1.5);
        // The effect of 0.1 seconds and the tune of one second have both ended after 1.5 seconds
        // and moved to their pools. Checking this first shows that the later zeros come from the
        // low memory report.
        Assert.Equal((1, 1), (Effects.pool.Count, Audio.GetChannel(1)!.pool.Count));

        Host.ReportLowMemory();

        Assert.Equal((0, 0), (Effects.pool.Count, Audio.GetChannel(1)!.pool.Count));
    }

    private static IEnumerable<AssetFile> Files(IEnumerable<(string Path, string Text)> texts) =>
        texts.Select(file => TestContent.TextFile(file.Path, file.Text));
}
