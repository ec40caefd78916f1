/*
 * Plays test clips through the audio service and checks the mixed samples frame by frame. A frame
 * lasts 0.02 seconds and yields 20 samples, so frame counts stand for exact times. Ramp and Half
 * last one second and Short 0.2 seconds; Half holds a steady 0.5 and Short a steady 1, which lets
 * a volume be read straight from the mix. Requests that load their clip are pumped until ready
 * before listening starts.
 */
namespace Framework.Tests.Media;

/// <summary>What the mix sounds like. The ramp's every sample is its own time, so the mix tells where a sound was.</summary>
public sealed class SysAudioPlaybackTests : AudioTest
{
    [Fact]
    public void A_muted_channel_is_silent_but_its_sounds_go_on()
    {
        Audio.Play(1, Ramp, loop: false, fadein: 0, volume: 1, insCount: 0);
        Hear(5);

        Audio.GetChannel(1)!.SetMute(true);
        Assert.All(Hear(10), sample => Assert.Equal(0, sample));

        Audio.GetChannel(1)!.SetMute(false);
        // Five audible and ten muted frames make 15 * 0.02 = 0.3 seconds, so the clip moved on
        // while it was muted.
        Assert.Equal(0.3f, Hear(1)[0], 1e-3f);
    }

    [Fact]
    public void Pitch_two_plays_twice_as_fast_and_ends_after_half_the_clip()
    {
        var instance = Audio.Play(1, Ramp, loop: false, fadein: 0, volume: 1, insCount: 0)!;
        instance.Play(loop: false, fadein: 0, volume: 1, expire: 0, pitch: 2);

        var heard = Hear(1);
        // Neighbouring samples lie 0.001 seconds apart at normal pitch, hence 0.002 here.
        Assert.Equal(0.002f, heard[1] - heard[0], 1e-5f);
        // At double pitch the clip lasts 0.5 seconds, or 25 frames. The sound is still active
        // after 1 + 23 frames and has ended after 26.
        Hear(23);
        Assert.True(instance.gameObject.IsActive);
        Hear(2);
        Assert.False(instance.gameObject.IsActive);
    }

    /// <summary>
    /// A negative start becomes 0, and one past the end is pulled back to 0.99, just inside the
    /// one-second clip.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0.25, 0.25)]
    [InlineData(5, 0.99)]
    public void A_start_time_is_kept_within_the_clip(float start, float heardFirst)
    {
        Audio.GetChannel(1)!.PlayAsync(Ramp, false, 0, 1, 0, pitch: 1, startTimeSeconds: start, loopPointSeconds: 0);
        PumpUntil(() => Audio.GetChannel(1)!.instances[0].IsReady);

        Assert.Equal(heardFirst, Hear(1)[0], 1e-3f);
    }

    [Fact]
    public void A_fade_in_rises_from_silence_to_the_full_volume_over_its_time()
    {
        Audio.Play(1, Half, loop: true, fadein: 1, volume: 1, insCount: 0);

        Assert.All(Hear(1), sample => Assert.Equal(0, sample));
        // With the first frame this makes 25 frames, half of the fade, so half of the clip's 0.5
        // is heard. The tolerance covers one frame's rise of 0.01.
        Hear(24);
        Assert.Equal(0.25f, Hear(1)[0], 0.011f);
        Hear(30);
        Assert.All(Hear(5), sample => Assert.Equal(0.5f, sample, 1e-6f));
    }

    [Fact]
    public void A_fade_out_falls_to_silence_over_its_time_and_then_ends_the_sound()
    {
        var instance = Audio.Play(1, Half, loop: true, fadein: 0, volume: 1, insCount: 0)!;
        Hear(1);

        instance.FadeOut(2);
        // Fifty frames are one second of the two-second fade, so the level is near 0.25. The 51
        // frames after that pass the end, and the sound becomes inactive although it loops.
        Hear(49);
        Assert.Equal(0.25f, Hear(1)[0], 0.011f);
        Hear(51);
        Assert.False(instance.gameObject.IsActive);
        Assert.All(Hear(2), sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void A_loop_point_inside_the_clip_sends_the_sound_back_to_it_before_the_end()
    {
        var instance = Audio.GetChannel(1)!.PlayAsync(Ramp, true, 0, 1, 0, 1, 0, loopPointSeconds: 0.5f);
        PumpUntil(() => instance.IsReady);
        // The source's own loop would restart at 0, so it stays off and the service does the jump
        // to the loop point.
        Assert.False(instance.audioSource.Loop);

        var heard = Hear(100);

        // The jump comes shortly before the end, so the clip's last samples are not reached.
        // Waiting for the end would let the source stop.
        Assert.InRange(heard.Max(), 0.97f, 0.99f);
        Assert.InRange(heard[^1], 0.5f, 0.98f);
        // Skipping 1000 samples drops the first pass, which began at 0. The lowest sample left is
        // the loop point, give or take one frame.
        Assert.Equal(0.5f, heard.Skip(1000).Min(), 0.021f);
    }

    /// <summary>
    /// The clip lasts one second, so 0, 1 and 3 all leave no inner part to repeat, and the source
    /// loops by itself.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_loop_point_at_the_start_or_past_the_end_loops_the_whole_clip(float loopPoint)
    {
        var instance = Audio.GetChannel(1)!.PlayAsync(Ramp, true, 0, 1, 0, 1, 0, loopPointSeconds: loopPoint);
        PumpUntil(() => instance.IsReady);

        var heard = Hear(60);

        Assert.True(instance.audioSource.Loop);
        Assert.Equal(0.999f, heard.Max(), 1e-4f);
        // Sixty frames are 1.2 seconds: one full pass plus 0.2, whose last sample is 0.199.
        Assert.Equal(0.199f, heard[^1], 1e-3f);
    }

    [Fact]
    public void A_start_delay_holds_the_sound_and_its_fade_in_back_until_it_has_passed()
    {
        List<(bool, string)> answers = [];
        var instance = Audio.GetChannel(1)!.PlayAsync(
            Half, true, fadein: 0.4f, 1, 0, 1, 0, 0, startDelaySeconds: 0.2f, (ok, error) => answers.Add((ok, error)));
        PumpUntil(() => answers.Count > 0);
        // The request is answered as soon as the clip is ready, while the delay still keeps the
        // sound silent.
        Assert.Equal([(true, "")], answers);

        Assert.All(Hear(10), sample => Assert.Equal(0, sample));
        // Ten silent frames used up the delay of 0.2 seconds. Ten more are half of the 0.4-second
        // fade, giving 0.25; a fade counted from the request would already be at 0.5.
        Hear(10);
        Assert.Equal(0.25f, Hear(1)[0], 0.03f);
        Assert.True(instance.gameObject.IsActive);
    }

    [Fact]
    public void Pausing_holds_the_listed_sounds_where_they_are_and_resuming_goes_on_from_there()
    {
        Audio.Play(1, Ramp, loop: false, fadein: 0, volume: 1, insCount: 0);
        Hear(5);

        Audio.PauseAllAudios();
        Assert.All(Hear(5), sample => Assert.Equal(0, sample));
        // The pause touches the sounds listed at that moment, so one started afterwards on another
        // channel is heard at once.
        var fresh = Audio.Play(2, Half, loop: false, fadein: 0, volume: 1, insCount: 0);
        Assert.Equal(0.5f, Hear(1)[0]);

        Audio.ResumeAllAudios();
        // The mix adds both channels: 0.5 from Half and 0.1 from Ramp, which resumes where its
        // first five frames had left it.
        Assert.Equal(0.5f + 0.1f, Hear(1)[0], 1e-3f);
        Assert.NotNull(fresh);
    }

    [Fact]
    public void A_paused_sound_ages_all_the_same_and_plays_again_normally_from_the_pool()
    {
        var instance = Audio.Play(1, Short, loop: false, fadein: 0, volume: 1, insCount: 0)!;
        Audio.PauseAllAudios();

        // Short lasts ten frames. It is still active after nine and ended after eleven, so its
        // lifetime runs on through the pause.
        Assert.All(Hear(9), sample => Assert.Equal(0, sample));
        Assert.True(instance.gameObject.IsActive);
        Hear(2);
        Assert.False(instance.gameObject.IsActive);

        Assert.Same(instance, Audio.Play(1, Short, loop: false, fadein: 0, volume: 1, insCount: 0));
        // The pooled sound had been paused; hearing it at full level shows that the pause does not
        // carry over to its next use.
        Assert.All(Hear(1), sample => Assert.Equal(1, sample));
    }

    [Fact]
    public void Retuning_the_running_clip_keeps_its_place_unless_a_start_is_given()
    {
        var instance = Audio.Play(0, Ramp, loop: true, fadein: 0, volume: 1, insCount: 0)!;
        Hear(10);

        Assert.True(Audio.TryUpdateActive(0, Ramp, true, 0, 0.5f, 1, 0, null, out var retuned));
        Assert.Same(instance, retuned);
        // Ten frames put Ramp at 0.2, and the new volume of 0.5 halves that to 0.1. A restart
        // would have given 0.
        Assert.Equal(0.1f, Hear(1)[0], 1e-3f);

        Assert.True(Audio.TryUpdateActive(0, Ramp, true, 0, 1, 1, 0, 0.6f, out _));
        Assert.Equal(0.6f, Hear(1)[0], 1e-3f);
        // Another clip is running on the channel, so nothing is updated and the out value is null.
        Assert.False(Audio.TryUpdateActive(0, Half, true, 0, 1, 1, 0, null, out var none));
        Assert.Null(none);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sound_attached_to_a_parent_is_heard_at_it_even_when_it_comes_from_the_pool(bool loads)
    {
        var listener = new Ambra.Scenes.SceneObject("Ears").AddComponent<Ambra.Audio.AudioListener>();
        listener.Transform.Position = new(0, 50, 0);
        // The sound is over 100 units from the listener, beyond the 20 where it falls silent. It
        // must end first, so that the next play takes this same instance from the pool.
        var far = Audio.PlayAt(1, Short, new(100, 0, 0), loop: false, fadein: 0, volume: 1, insCount: 0)!;
        Assert.All(Hear(1), sample => Assert.Equal(0, sample));
        StepUntil(() => !far.gameObject.IsActive);

        var attached = loads
            ? Audio.PlayAttachAsync(1, Short, listener.Transform, false, 0, 1, 0)!
            : Audio.PlayAttach(1, Short, listener.Transform, false, 0, 1, 0)!;

        Assert.Same(far, attached);
        // The old world position must be cleared on reuse, or the sound would stay out of earshot.
        Assert.Equal(System.Numerics.Vector3.Zero, attached.transform.LocalPosition);
        Assert.All(Hear(1), sample => Assert.Equal(1, sample));
    }

    [Fact]
    public void A_spatial_sound_falls_off_linearly_between_fifteen_and_twenty_units()
    {
        new Ambra.Scenes.SceneObject("Ears").AddComponent<Ambra.Audio.AudioListener>();

        Audio.PlayAt(1, Short, new(0, 0, 17.5f), loop: true, fadein: 0, volume: 1, insCount: 0);

        // 17.5 is halfway between 15 and 20: (20 - 17.5) / 5 = 0.5 of Short's level of 1.
        Assert.All(Hear(1), sample => Assert.Equal(0.5f, sample, 1e-5f));
    }
}
