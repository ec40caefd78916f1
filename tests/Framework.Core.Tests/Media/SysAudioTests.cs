/*
 * Checks how the audio service sets up its channels and how a plain sound's volume and lifetime
 * follow from its clip. The first test builds a service by hand to choose the channel count; the
 * second uses the shared one.
 */
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class SysAudioTests : AudioTest
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(5, 5)]
    public void Makes_at_least_three_channels_and_caps_music_and_ambience_at_one(int requested, int made)
    {
        var audio = new Ambra.Scenes.SceneObject("Audio");
        // The object is inactive while the component is added, because the channels are made on
        // activation and channelCount must be set before that.
        audio.SetActive(false);
        var service = audio.AddComponent<SysAudio>();
        service.channelCount = requested;
        audio.SetActive(true);

        Assert.NotNull(service.GetChannel(made - 1));
        Assert.Null(service.GetChannel(made));
        // Channels 0 and 2 take one sound each, and -1 leaves channel 1 without a cap.
        Assert.Equal([1, -1, 1], new[] { 0, 1, 2 }.Select(id => service.GetChannel(id)!.maxCount));
    }

    [Fact]
    public void A_sound_plays_at_its_volume_times_the_channel_volume_until_its_clip_ends()
    {
        Audio.GetChannel(1)!.SetVolume(0.5f);
        var instance = Audio.Play(1, Half, loop: false, fadein: 0, volume: 0.8f, insCount: 0)!;

        // The clip's 0.5 times the sound's 0.8 times the channel's 0.5 gives 0.2.
        Assert.All(Hear(1), sample => Assert.Equal(0.2f, sample, 1e-6f));
        // Half lasts 50 frames: active after 49, heard to the last sample of the 50th, then silent
        // and back in the pool.
        Hear(48);
        Assert.True(instance.gameObject.IsActive);
        Assert.Equal(0.2f, Hear(1)[^1], 1e-6f);

        Assert.All(Hear(1), sample => Assert.Equal(0, sample));
        Assert.False(instance.gameObject.IsActive);
        Assert.Same(instance, Audio.Play(1, Half, false, 0, 1, 0));
    }
}
