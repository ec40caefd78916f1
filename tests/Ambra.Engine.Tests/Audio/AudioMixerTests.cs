/*
 * Checks the samples the mixer produces for clips of various rates, channels, volumes and
 * distances. The host is given a RecordedSound as its output, Play starts a source, and Step runs
 * one engine frame, after which the left and right samples can be compared. The recording grows
 * from step to step, so tests that step again clear it first.
 */
using System.Numerics;
using Ambra.Audio;
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Audio;

/// <summary>What the mixer hands to a device that takes 1,000 frames a second: 20 a frame.</summary>
public sealed class AudioMixerTests : HostedTest
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the override below has its value even
    /// if it is asked for during construction.
    /// </summary>
    private readonly RecordedSound sound = new();

    protected override ISoundOutput SoundOutput => sound;

    [Fact]
    public void Stereo_clips_keep_their_sides_and_mono_ones_sound_on_both()
    {
        Play(AudioClip.Create("stereo", [0.25f, -0.5f, 0.25f, -0.5f], 2, 1000), loop: true);
        Play(AudioClip.Create("mono", [0.125f], 1, 1000), loop: true);

        Step();

        // The mono sample goes to both sides: 0.25 + 0.125 = 0.375 on the left and -0.5 + 0.125 =
        // -0.375 on the right.
        Assert.All(sound.Left, sample => Assert.Equal(0.375f, sample));
        Assert.All(sound.Right, sample => Assert.Equal(-0.375f, sample));
    }

    [Fact]
    public void A_clip_of_another_rate_is_resampled_between_its_frames()
    {
        // At half the device's rate, each output frame moves half a clip frame, so every second
        // sample is the mean of its neighbours. The five frames cover outputs 0 to 8, and from
        // output 10 on there is silence.
        Play(AudioClip.Create("slow", [0, 1, 0, 1, 0], 1, 500), loop: false);

        Step();

        Assert.Equal([0, 0.5f, 1, 0.5f, 0, 0.5f, 1, 0.5f, 0], sound.Left[..9]);
        Assert.All(sound.Left[10..], sample => Assert.Equal(0, sample));
    }

    [Fact]
    public void Volume_and_mute_scale_what_is_heard()
    {
        var source = Play(AudioClip.Create("one", [1], 1, 1000), loop: true);
        source.Volume = 0.25f;
        Step();
        Assert.All(sound.Left, sample => Assert.Equal(0.25f, sample));

        sound.Clear();
        source.Mute = true;
        Step();
        Assert.All(sound.Left, sample => Assert.Equal(0, sample));
    }

    /// <summary>
    /// Between the two distances the gain is (30 - distance) / (30 - 10), so 15 gives 0.75. The
    /// listener stands at x = 5, so measuring from the origin would give other values.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(15, 0.75f)]
    [InlineData(30, 0)]
    public void A_spatial_sound_fades_linearly_with_its_distance_from_the_listener(float distance, float heard)
    {
        var ears = new SceneObject("Ears").AddComponent<AudioListener>();
        ears.Transform.Position = new(5, 0, 0);
        var source = Play(AudioClip.Create("one", [1], 1, 1000), loop: true);
        (source.SpatialBlend, source.MinDistance, source.MaxDistance) = (1, 10, 30);
        source.Transform.Position = new Vector3(5 + distance, 0, 0);

        Step();

        Assert.All(sound.Left, sample => Assert.Equal(heard, sample, 1e-6f));
    }

    [Fact]
    public void The_newest_enabled_listener_hears_and_an_older_one_takes_over_when_it_is_disabled()
    {
        new SceneObject("Near").AddComponent<AudioListener>().Transform.Position = new(0, 50, 0);
        // Created last, so it is the one that hears. It is 100 away from the source, past the
        // maximum of 30, while Near is at the source's own position and hears it in full.
        var far = new SceneObject("Far").AddComponent<AudioListener>();
        far.Transform.Position = new(100, 50, 0);
        var source = Play(AudioClip.Create("one", [1], 1, 1000), loop: true);
        (source.SpatialBlend, source.MinDistance, source.MaxDistance) = (1, 10, 30);
        source.Transform.Position = new(0, 50, 0);

        Step();
        Assert.All(sound.Left, sample => Assert.Equal(0, sample));

        far.Enabled = false;
        sound.Clear();
        Step();
        Assert.All(sound.Left, sample => Assert.Equal(1, sample));
    }

    [Fact]
    public void A_long_frame_is_heard_only_in_part_but_the_sources_move_on_by_all_of_it()
    {
        var source = Play(AudioClip.Create("long", new float[3000], 1, 1000), loop: false);

        // Two seconds would be 2,000 frames, but only 250 are handed over. The clip lasts three
        // seconds, so the source is still inside it at 2.
        Clock.Advance(TimeSpan.FromSeconds(2));
        Host.Step();

        Assert.Equal(250, sound.Left.Length);
        Assert.Equal(2, source.Time, 1e-3f);
    }

    [Fact]
    public void Steady_mixing_allocates_nothing_per_frame()
    {
        Play(AudioClip.Create("one", [1, 0.5f], 1, 1000), loop: true);
        // Stereo, another rate and a partial spatial blend bring the costlier paths into the
        // measurement.
        Play(AudioClip.Create("slow", [1, 0.5f], 2, 700), loop: true).SpatialBlend = 0.5f;
        // These steps let buffers grow and code compile before anything is measured.
        Step(10);

        // The recording keeps its room, so that only the mixer could allocate.
        sound.Clear();
        Assert.Equal(0, AllocatedBy(() => Step()));
        // 60 samples are three steps of 20, which shows that mixing did run while it was measured.
        Assert.Equal(60, sound.Left.Length);
    }

    private AudioSource Play(AudioClip clip, bool loop)
    {
        // The clip is set before Play, because setting a new one stops the source.
        var source = new SceneObject(clip.Name).AddComponent<AudioSource>();
        (source.Clip, source.Loop) = (clip, loop);
        source.Play();
        return source;
    }
}
