/*
 * Checks how a source's position and playing state follow the engine clock and the calls made on
 * it. The constructor prepares one stopped source with a silent clip of exactly one second, so
 * Time in seconds is also the fraction played. Tests then call the source, step the host and read
 * Time and IsPlaying.
 */
using Ambra.Audio;
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Audio;

/// <summary>A source on the engine's clock, with no device to hear it.</summary>
public sealed class AudioSourceTests : HostedTest
{
    private readonly AudioSource source;

    /// <summary>
    /// xUnit makes a new instance for each test, so no test inherits another's position or state.
    /// </summary>
    public AudioSourceTests()
    {
        source = new SceneObject("Speaker").AddComponent<AudioSource>();
        source.Clip = AudioClip.Create("second", new float[1000], channels: 1, sampleRate: 1000);
    }

    [Fact]
    public void It_advances_on_the_engine_clock_without_a_device()
    {
        source.Play();
        StepSeconds(0.3);

        Assert.Equal(0.3f, source.Time, 1e-4f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_position_set_before_playing_is_where_it_starts()
    {
        source.Time = 0.6f;
        source.Play();
        StepSeconds(0.2);

        Assert.Equal(0.8f, source.Time, 1e-4f);
    }

    [Fact]
    public void A_finished_source_stays_at_the_end_of_its_clip_and_plays_again_from_the_start()
    {
        source.Play();
        // Half a second more than the clip lasts: Time must stop at 1 and not run on to 1.5.
        StepSeconds(1.5);

        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.Time);

        source.Play();
        Step();
        // One step is 0.02 seconds, so the position was set back to 0 before it moved.
        Assert.Equal(0.02f, source.Time, 1e-4f);
    }

    [Fact]
    public void A_looping_source_wraps_and_pitch_sets_its_pace()
    {
        (source.Loop, source.Pitch) = (true, 2);
        source.Play();
        // 0.7 seconds at double pitch cover 1.4 seconds of clip, which wraps once to 0.4.
        StepSeconds(0.7);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 1e-3f);
    }

    [Fact]
    public void Deactivating_silences_and_activating_again_does_not_play()
    {
        source.Play();
        StepSeconds(0.2);

        // Deactivating stops the source but keeps its position at 0.2.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        StepSeconds(0.2);

        Assert.False(source.IsPlaying);
        Assert.Equal(0.2f, source.Time, 1e-4f);
    }

    [Fact]
    public void An_inactive_source_does_not_start()
    {
        source.SceneObject.SetActive(false);
        // The call is dropped, not put off: activating the object afterwards does not start it.
        source.Play();
        source.SceneObject.SetActive(true);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pausing_holds_the_position_and_stopping_goes_back_to_the_start()
    {
        source.Play();
        StepSeconds(0.2);
        source.Pause();
        StepSeconds(0.2);
        // Tuples compare exactly and take no tolerance, so the time is rounded first.
        Assert.Equal((false, 0.2f), (source.IsPlaying, MathF.Round(source.Time, 3)));

        source.UnPause();
        StepSeconds(0.2);
        Assert.Equal(0.4f, source.Time, 1e-4f);

        source.Stop();
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
    }

    [Fact]
    public void A_delayed_play_waits_before_it_moves()
    {
        source.PlayDelayed(0.3f);
        StepSeconds(0.2);
        Assert.Equal(0, source.Time);

        // 0.4 seconds have passed in all and 0.3 of them were the delay, which leaves 0.1. The
        // delay ends in the middle of this stretch.
        StepSeconds(0.2);
        Assert.Equal(0.1f, source.Time, 1e-4f);
    }

    [Fact]
    public void A_new_clip_stops_the_source_at_its_beginning()
    {
        source.Play();
        StepSeconds(0.2);

        source.Clip = AudioClip.Create("other", new float[10], 1, 1000);

        // The old position of 0.2 would lie beyond the new clip, which lasts only 0.01 seconds.
        Assert.Equal((false, 0f), (source.IsPlaying, source.Time));
    }
}
