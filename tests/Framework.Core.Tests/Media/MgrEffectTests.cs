/*
 * Checks which effects the two effect managers agree to play and which values they hand to the
 * services that hold the instances. Records come from two dictionaries set as resolvers in the
 * constructor. The audio resolver is replaced by one that notes the id and finds nothing, so a
 * test can tell which sounds were asked for without playing one. Instances are returned before
 * their template has loaded, so most values are checked straight after the call.
 */
using System.Numerics;
using Ambra.Scenes;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class MgrEffectTests : GameTest
{
    private readonly List<long> sounds = [];
    /// <summary>
    /// Each record serves a case: 7 has a sound, 8 has none and a cap of one, 9 has a sound but no
    /// path and must be refused.
    /// </summary>
    private readonly Dictionary<long, EffectConfigData> effects = new()
    {
        [7] = new(7, EffectsGame.Spark, Audio: 70, Duration: 2, MaxCount: 0, Expire: 0),
        [8] = new(8, EffectsGame.Glow, Audio: 0, Duration: -1, MaxCount: 1, Expire: 5),
        [9] = new(9, "", Audio: 90, Duration: 1, MaxCount: 0, Expire: 0),
    };

    /// <summary>
    /// Id 7 exists here as well, with sound 71 instead of 70, which shows which manager asked.
    /// </summary>
    private readonly Dictionary<long, UIEffectConfigData> uiEffects = new()
    {
        [7] = new(7, EffectsGame.Sparkle, Audio: 71, Duration: 1, Order: 3, Clip: true, MaxCount: 0, Expire: 0),
    };

    public MgrEffectTests()
        : base(EffectsGame.Game)
    {
        MgrAudio.Instance.resolver = (long id, out AudioConfigData data) =>
        {
            sounds.Add(id);
            data = default;
            return false;
        };
        MgrEffect.Instance.resolver = effects.TryGetValue;
        MgrUIEffect.Instance.resolver = uiEffects.TryGetValue;
    }

    [Fact]
    public void Plays_a_configured_effect_with_its_sound_once_its_template_has_loaded()
    {
        var played = MgrEffect.Instance.PlayAt(7, new(1, 2, 3))!;

        // The sound is asked for within the call, while attach is still null because the template
        // has yet to load.
        Assert.Equal([70], sounds);
        Assert.Equal((2f, 1f, Vector3.One), (played.duration, played.speed, played.transform.LocalScale));
        Assert.Null(played.attach);
        // Each check also runs a frame, so loading and the frame loop advance together until the
        // loaded object is attached.
        PumpUntil(() =>
        {
            Host.Step();
            return played.attach.IsAlive();
        });

        Assert.Equal([played], SysEffect.Instance.instances);
        Assert.Equal(new Vector3(1, 2, 3), played.transform.Position);
    }

    /// <summary>
    /// Refusals come first for missing data: 5 has no record, 9 has no path, -7 is negative, and
    /// the rest lack a parent or a path. UI id 8 exists among the world effects alone.
    /// </summary>
    [Fact]
    public void Answers_null_for_what_it_cannot_or_may_not_play()
    {
        var parent = new SceneObject("Parent").Transform;
        Assert.Null(MgrEffect.Instance.PlayAt(5, Vector3.Zero));
        Assert.Null(MgrEffect.Instance.PlayAt(9, Vector3.Zero));
        Assert.Null(MgrEffect.Instance.PlayAt(-7, Vector3.Zero));
        Assert.Null(MgrEffect.Instance.PlayAttach(7, null));
        Assert.Null(MgrEffect.Instance.PlayPathAt("", Vector3.Zero, 1));
        Assert.Null(MgrEffect.Instance.PlayPathAttach(EffectsGame.Glow, null, 1));
        Assert.Null(MgrUIEffect.Instance.PlayAttach(8, parent));
        Assert.Null(MgrUIEffect.Instance.PlayPathAttach(null, parent, 1));

        // From here on the policy says skip, so calls that would otherwise play answer null as
        // well.
        MgrEffect.Instance.InstallPlaybackPolicy(new Policy(() => true));
        Assert.Null(MgrEffect.Instance.PlayAt(7, Vector3.Zero));
        Assert.Null(MgrEffect.Instance.PlayAttach(7, parent, Vector3.One));
        Assert.Null(MgrEffect.Instance.PlayPathAt(EffectsGame.Glow, Vector3.Zero, 1));
        Assert.Null(MgrEffect.Instance.PlayPathAttach(EffectsGame.Glow, parent, 1));

        // Records 7 and 9 both name a sound, so an empty list shows that a refused effect stays
        // silent too.
        Assert.Empty(sounds);
        Assert.Empty(SysEffect.Instance.instances);
        Assert.Empty(SysUIEffect.Instance.instances);
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => MgrEffect.Instance.InstallPlaybackPolicy(null!)).ParamName);
    }

    /// <summary>
    /// An exception in the policy counts as no objection: it is logged with the manager as context,
    /// and the effect plays with the duration and scale it was given. Playing by path involves no
    /// record, so no sound is asked for.
    /// </summary>
    [Fact]
    public void A_policy_that_throws_is_logged_and_lets_the_effect_play()
    {
        MgrEffect.Instance.InstallPlaybackPolicy(new Policy(() => throw new InvalidOperationException("Policy broke")));

        var played = MgrEffect.Instance.PlayPathAttach(EffectsGame.Glow, new SceneObject("Parent").Transform, 3, scale: Vector3.One * 2);

        Assert.Same(MgrEffect.Instance, CapturedLog.ExpectError("Policy broke").Context);
        Assert.NotNull(played);
        Assert.Equal((3f, Vector3.One * 2), (played.duration, played.transform.LocalScale));
        Assert.Empty(sounds);
    }

    [Fact]
    public void Hands_the_configured_values_to_the_services()
    {
        var parent = new SceneObject("Parent").Transform;
        var first = MgrEffect.Instance.PlayAttach(8, parent)!;
        var second = MgrEffect.Instance.PlayAttach(8, parent, new(0, 2, 0))!;

        // Record 8 allows one instance, so the second play sends the first to the pool. The
        // duration of -1 and the expiry of 5 arrive unchanged.
        Assert.Equal([second], SysEffect.Instance.instances);
        Assert.Equal([first], SysEffect.Instance.pool);
        Assert.Equal((-1f, 5f, new Vector3(0, 2, 0)), (second.duration, second.expire, second.transform.LocalPosition));
        Assert.True(MgrEffect.Instance.TryGetConfig(8, out var config));
        Assert.Equal(effects[8], config);
        // A record without a path counts as missing, even though the resolver returns it.
        Assert.False(MgrEffect.Instance.TryGetConfig(9, out _));
    }

    [Fact]
    public void Plays_a_configured_UI_effect_at_the_default_scale_with_its_sound()
    {
        var widget = SceneObject.CreateRect("Widget").Transform;
        var played = MgrUIEffect.Instance.PlayAttach(7, widget, new(4, 0, 0))!;
        var path = MgrUIEffect.Instance.PlayPathAttach(EffectsGame.Sparkle, widget, 2, order: 9)!;

        // Just the play by id brings a sound; the one by path adds none.
        Assert.Equal([71], sounds);
        Assert.Equal((1f, 3, true), (played.duration, played.order, played.clip));
        // Neither call gives a scale, and both end at 100 on each axis.
        Assert.Equal((new Vector3(100, 100, 100), new Vector3(4, 0, 0)), (played.transform.LocalScale, played.transform.LocalPosition));
        Assert.Equal((9, false, new Vector3(100, 100, 100)), (path.order, path.clip, path.transform.LocalScale));
    }

    /// <summary>
    /// Runs the delegate at each question, so an exception thrown by it surfaces inside the
    /// manager's own check.
    /// </summary>
    private sealed class Policy(Func<bool> answer) : IEffectPlaybackPolicy
    {
        public bool ShouldSkipEffectPlayback() => answer();
    }
}
