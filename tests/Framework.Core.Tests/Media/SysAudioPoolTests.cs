/*
 * Checks how long sounds live in a channel's two lists: playing ones in instances, ended ones in
 * pool, from where a play of the same clip can take them again. Caps and natural ends move a sound
 * to the pool, while a channel stop or an outlived grace destroys its object.
 */
using Ambra.Scenes;
using Framework.Media;

namespace Framework.Tests.Media;

/// <summary>Caps, pools, expiry and stops.</summary>
public sealed class SysAudioPoolTests : AudioTest
{
    private static AudioChannel Effects => Audio.GetChannel(1)!;

    [Fact]
    public void A_cap_per_clip_ends_the_oldest_sound_of_that_clip_only()
    {
        var other = Audio.Play(1, Half, true, 0, 1, insCount: 2)!;
        var first = Audio.Play(1, Short, true, 0, 1, insCount: 2)!;
        var second = Audio.Play(1, Short, true, 0, 1, insCount: 2)!;
        var third = Audio.Play(1, Short, true, 0, 1, insCount: 2)!;

        // The cap of 2 counts sounds of the same clip, so the third Short pushes out the first,
        // while the older Half stays.
        Assert.Equal([other, second, third], Effects.instances);
        Assert.Equal([first], Effects.pool);
    }

    [Fact]
    public void A_delayed_channel_stop_ends_everything_that_plays_then_and_a_bad_channel_answers_false()
    {
        Assert.True(Audio.StopChannelAfter(1, 2));
        StepSeconds(1);
        // Started after the stop was requested, this sound is still hit: it lives at 1.9 seconds
        // and is gone at 2.1.
        var late = Audio.Play(1, Half, true, 0, 1, 0)!;
        StepSeconds(0.9);
        Assert.True(late.gameObject.IsActive);

        StepSeconds(0.2);
        Assert.False(late.gameObject.IsAlive());
        Assert.Empty(Effects.instances);

        Assert.False(Audio.StopChannelAfter(9, 1));
        Assert.Contains("[SysAudio] Invalid channel: 9 count: 3 ", CapturedLog.Messages(Ambra.Logging.LogType.Warning));
    }

    [Fact]
    public void Stopping_now_frees_the_pool_too()
    {
        Audio.Play(1, Short, false, 0, 1, 0);
        StepSeconds(0.5);
        Audio.Play(1, Half, true, 0, 1, 0);
        // Short ended after 0.2 seconds and was pooled. Half is another clip and does not reuse
        // it, so both lists hold something before the stop.
        Assert.Single(Effects.pool);

        Assert.True(Audio.StopChannelAfter(1, 0));

        Assert.Empty(Effects.instances);
        Assert.Empty(Effects.pool);
    }

    [Fact]
    public void An_idle_sound_is_freed_once_it_has_waited_longer_than_its_grace()
    {
        var instance = Audio.Play(1, Short, false, 0, 1, 0, expire: 5)!;
        StepUntil(() => Effects.pool.Count == 1);

        // The grace is the service's 15 seconds plus the sound's own 5. At 19.9 idle seconds it is
        // kept, and at 20.1 it is destroyed.
        StepSeconds(19.9);
        Assert.Equal([instance], Effects.pool);
        StepSeconds(0.2);

        Assert.Empty(Effects.pool);
        Assert.False(instance.gameObject.IsAlive());
    }

    [Fact]
    public void A_negative_grace_keeps_idle_sounds_until_the_pools_are_freed()
    {
        Audio.expire = -1;
        Audio.Play(1, Short, false, 0, 1, 0);
        StepSeconds(60);
        Assert.Single(Effects.pool);

        Audio.DestroyAllPools();

        Assert.Empty(Effects.pool);
    }

    [Fact]
    public void Steady_playback_allocates_nothing_per_frame()
    {
        Audio.Play(0, Half, true, 0, 1, 0);
        Audio.Play(1, Ramp, true, fadein: 5, 1, 0);
        Audio.Play(2, Short, true, 0, 1, 0);
        Audio.Play(1, Short, false, 0, 1, 0);
        // Twenty frames get the start-up work and the end of the short one-off sound out of the
        // way. The five-second fade is still running, so its work is measured too.
        Step(20);

        // The recording keeps its room, so that only the sound service and the mixer could allocate.
        Sound.Clear();
        Assert.Equal(0, AllocatedBy(() => Step()));
        // Half and Short together give 1.5, which proves that sound was really mixed in the
        // measured frames.
        Assert.Contains(Sound.Left, sample => sample >= 1.5f);
    }
}
