/*
 * Checks the effect service, which plays cloned templates inside reusable holders. A holder is
 * listed in instances and by path in name2instances while it plays, then waits switched off in
 * pool until the same path is played again or its idle time runs out. A duration of -1 means that
 * it plays until something ends it. The tests move time in frames of 0.02 seconds and look at the
 * lists, the holder and its clone.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class SysEffectTests() : GameTest(EffectsGame.Game)
{
    private static SysEffect Effects => SysEffect.Instance;

    [Fact]
    public void Plays_a_template_at_a_place_and_pools_it_when_its_time_is_up()
    {
        var played = Effects.PlayAt(EffectsGame.Spark, new(1, 2, 3), new(0, 0, 45), Vector3.One * 2, duration: 2);

        Assert.True(played.attach.IsAlive());
        Assert.Equal(("EffectInstance", new Vector3(1, 2, 3)), (played.gameObject.Name, played.transform.Position));
        Assert.Equal([played], Effects.instances);
        Assert.Single(played.particles);
        Assert.True(played.particles[0].IsPlaying);

        StepSeconds(1.9);
        Assert.Equal([played], Effects.instances);
        // This brings the time to 2.02 seconds, one frame past the duration.
        StepSeconds(0.12);

        Assert.Empty(Effects.instances);
        // The path's entry itself is gone, not merely left with an empty list.
        Assert.Empty(Effects.name2instances);
        Assert.Equal([played], Effects.pool);
        Assert.False(played.gameObject.IsActiveSelf);
        // A pooled holder is moved under the service, so it does not hang on whatever it was
        // played at.
        Assert.Same(Effects.Transform, played.transform.Parent);
    }

    [Fact]
    public void Reuses_a_pooled_holder_of_the_same_path_and_starts_it_again_at_its_new_place()
    {
        var first = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, 1, time: 0.5f);
        var clone = first.attach;
        var tail = first.trailRenderers[0];
        // The effect lasts one second, so it is still playing here and has moved far enough in
        // time to leave a trail that reuse has to clear.
        StepSeconds(0.6);
        Assert.True(tail.PositionCount > 0);
        first.Destroy();

        // The pool holds a Spark holder, but Glow is another path and needs a new one.
        var other = Effects.PlayAt(EffectsGame.Glow, Vector3.Zero, Vector3.Zero, Vector3.One, 1);
        var again = Effects.PlayAt(EffectsGame.Spark, new(5, 0, 0), Vector3.Zero, Vector3.One, 1, time: 0.25f, speed: 2);

        Assert.NotSame(first, other);
        Assert.Same(first, again);
        Assert.Same(clone, again.attach);
        Assert.True(again.gameObject.IsActiveSelf);
        Assert.Null(again.transform.Parent);
        Assert.Equal((0.25f, 2f), (again.particles[0].Time, again.particles[0].SimulationSpeed));
        // Points left from the first play would draw a streak from the origin to the new place.
        Assert.All(Enumerable.Range(0, tail.PositionCount), index => Assert.Equal(new Vector3(5, 0, 0), tail.GetPosition(index)));
        Assert.Empty(Effects.pool);
    }

    [Fact]
    public void Applies_the_level_of_detail_to_effects_in_play_and_to_pooled_ones_when_they_play_again()
    {
        var playing = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, -1);
        var pooled = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, -1);
        Assert.Equal([true, true, true, true], Shown(playing));

        pooled.Destroy();
        Effects.SetLod(1);
        Assert.Equal([true, true, false, false], Shown(playing));
        // The pooled holder keeps its old state, and the new level reaches it when it is played
        // again.
        Assert.Equal([true, true, true, true], Shown(pooled));

        var replayed = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, -1);
        Assert.Same(pooled, replayed);
        Assert.Equal([true, true, false, false], Shown(replayed));

        // Tells for each detail marker of the clone whether its object is switched on; level 1
        // turns off the last two of Spark's four.
        static bool[] Shown(EffectInstance instance) => [.. instance.lods.Select(marker => marker.SceneObject.IsActiveSelf)];
    }

    [Fact]
    public void Caps_the_holders_of_one_path_by_destroying_the_oldest()
    {
        // The cap counts holders of one path: the third Spark sends the oldest to the pool, while
        // Glow, also capped at 2, is not counted with them.
        var oldest = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, -1, maxCount: 2);
        var glow = Effects.PlayAt(EffectsGame.Glow, Vector3.Zero, Vector3.Zero, Vector3.One, -1, maxCount: 2);
        var second = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, -1, maxCount: 2);
        var third = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, -1, maxCount: 2);

        Assert.Equal([glow, second, third], Effects.instances);
        Assert.Equal([second, third], Effects.name2instances[EffectsGame.Spark]);
        Assert.Equal([oldest], Effects.pool);
    }

    [Fact]
    public void An_endless_effect_plays_until_it_is_destroyed_or_its_parent_is()
    {
        var parent = new SceneObject("Hero");
        var attached = Effects.PlayAttach(EffectsGame.Glow, parent.Transform, new(0, 1, 0), Vector3.Zero, Vector3.One, -1);
        var free = Effects.PlayAt(EffectsGame.Glow, Vector3.Zero, Vector3.Zero, Vector3.One, -1);
        Assert.Same(parent.Transform, attached.transform.Parent);
        Assert.Equal(new Vector3(0, 1, 0), attached.transform.LocalPosition);

        StepSeconds(100);
        Assert.Equal([attached, free], Effects.instances);

        parent.Destroy();
        Step(2);
        Assert.Equal([free], Effects.instances);
        // The holder was destroyed along with its parent, so it must leave the lists without being
        // pooled, where a later play would pick up a dead object.
        Assert.Empty(Effects.pool);

        Effects.DestroyAllEffects();
        // Destroying takes effect with the next frame, so the check for a dead object has to come
        // after a step.
        Step();
        Assert.Empty(Effects.instances);
        Assert.False(free.gameObject.IsAlive());
    }

    /// <summary>
    /// The service's expiry and the effect's own are added: 30 + 10 = 40, and 5 + 2.5 = 7.5 seconds
    /// of idling.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 40)]
    [InlineData(30, 0, 30)]
    [InlineData(5, 2.5, 7.5)]
    public void Frees_a_pooled_holder_once_it_has_been_idle_longer_than_both_expiries(float expire, float own, float freedAfter)
    {
        Effects.expire = expire;
        var played = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, 0.5f, expire: own);
        StepSeconds(0.52);
        Assert.Equal([played], Effects.pool);
        // Idle time counts from the pooling and not from the start of the play, so the clock is
        // read here.
        var idleSince = Time.Real;

        StepUntil(() => Effects.pool.Count == 0);

        var idle = Time.Real - idleSince;
        // The holder may not go early, and the 0.1 seconds on top allow for a few frames of delay.
        Assert.InRange(idle, freedAfter, freedAfter + 0.1);
        Step();
        Assert.False(played.gameObject.IsAlive());
    }

    [Fact]
    public void Keeps_pooled_holders_while_expiry_is_off_until_the_pool_is_freed()
    {
        // A negative expiry switches the freeing off, so the holder outlasts two minutes and goes
        // when the pool is emptied by hand.
        Effects.expire = -1;
        var played = Effects.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, 0.1f);
        StepSeconds(120);
        Assert.Equal([played], Effects.pool);

        Effects.DestroyAllPools();
        Step();
        Assert.Empty(Effects.pool);
        Assert.False(played.gameObject.IsAlive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_template_is_logged_and_its_holder_plays_nothing_until_its_time_is_up(bool async)
    {
        var played = async
            ? Effects.PlayAtAsync(EffectsGame.Missing, Vector3.Zero, Vector3.Zero, Vector3.One, 1)
            : Effects.PlayAt(EffectsGame.Missing, Vector3.Zero, Vector3.Zero, Vector3.One, 1);
        // The asynchronous load fails some frames after the call, so the test waits for the log
        // entry before claiming it.
        PumpUntil(() => CapturedLog.Entries.Any(entry => entry.IsFailure));
        CapturedLog.ExpectError(EffectsGame.Missing);

        Assert.Null(played.attach);
        // A failed load does not end the holder early. It runs its one second with nothing
        // attached and is then pooled like others.
        Assert.Equal([played], Effects.instances);
        StepSeconds(1.02);
        Assert.Empty(Effects.instances);
        Assert.Equal([played], Effects.pool);
        Assert.Null(played.attach);
    }
}
