/*
 * Checks asynchronous plays and their callbacks, which receive a success flag and an error text. A
 * request can end by the clip arriving, a failed load, a cancel or the loss of its object, and the
 * tests expect a single answer in these cases. Sounds are reused, so one instance may serve a new
 * request while the load of an older one is still under way. WaitForLoadOf lets such late loads
 * arrive before the final checks.
 */
using Ambra.Audio;
using Ambra.Scenes;
using Framework.Media;
using Framework.Resources.Handles;

namespace Framework.Tests.Media;

/// <summary>Plays that load their clip, and the one answer that each request gets.</summary>
public sealed class SysAudioRequestTests : AudioTest
{
    private static AudioChannel Effects => Audio.GetChannel(1)!;

    [Fact]
    public void A_loaded_clip_plays_and_a_replay_from_the_pool_needs_no_load()
    {
        var (instance, answers) = PlayLoaded(done => Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, done));
        Assert.Equal([(true, "")], answers);
        Assert.All(Hear(1), sample => Assert.Equal(1, sample));
        StepUntil(() => !instance!.gameObject.IsActive);

        List<(bool, string)> again = [];
        var reused = Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, (ok, error) => again.Add((ok, error)));

        Assert.Same(instance, reused);
        // No frame passes between the call and this check: a pooled sound still has its clip, so
        // the answer comes inside PlayAsync.
        Assert.Equal([(true, "")], again);
    }

    [Fact]
    public void A_clip_that_cannot_be_loaded_fails_its_request_and_pools_the_sound()
    {
        var (instance, answers) = PlayLoaded(done => Effects.PlayAsync(Missing, false, 0, 1, 0, 1, 0, 0, 0, done));

        Assert.Equal([(false, "AudioAssetLoadFailed:" + Missing)], answers);
        // The failed load is logged as well as answered, and the error has to be claimed here as
        // expected.
        CapturedLog.ExpectError("Asset is absent from the signed resource catalog: " + Missing);
        Assert.Empty(Effects.instances);
        Assert.Contains(instance!, Effects.pool);
    }

    [Fact]
    public void A_second_sound_on_the_music_channel_cancels_the_first_while_it_loads()
    {
        List<string> first = [];
        // The music channel holds one sound at most, so the second play ends this one before its
        // clip has arrived.
        Audio.PlayAsync(0, Half, true, 0, 1, 0, 1, 0, 0, 0, (_, error) => first.Add(error));
        var (second, answers) = PlayLoaded(done => Audio.PlayAsync(0, Ramp, true, 0, 1, 0, 1, 0, 0, 0, done));

        Assert.Equal(["AudioRequestCancelled:" + Half], first);
        Assert.Equal([(true, "")], answers);
        Assert.Equal([second!], Audio.GetChannel(0)!.instances);
    }

    [Fact]
    public void Ending_a_loading_sound_through_its_channel_cancels_its_request_once()
    {
        List<(bool, string)> answers = [];
        var instance = Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, (ok, error) => answers.Add((ok, error)));

        Effects.DestroyAudio(instance);
        Assert.Equal([(false, "AudioRequestCancelled:" + Short)], answers);
        // The cancel was answered at once. Waiting for the load shows that the late clip neither
        // answers again nor makes the pooled sound ready.
        WaitForLoadOf(Short);

        Assert.Single(answers);
        Assert.False(instance.IsReady);
        Assert.Contains(instance, Effects.pool);
    }

    [Fact]
    public void A_sound_whose_object_is_destroyed_while_it_loads_hears_so_when_the_clip_arrives()
    {
        var (_, answers) = PlayLoaded(done =>
        {
            var instance = Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, done);
            // Destroying the object directly goes around the channel, so no cancel is sent; the
            // request learns of it when its clip arrives.
            instance.gameObject.DestroyNow();
            return instance;
        });

        Assert.Equal([(false, "AudioRequestDestroyed:" + Short)], answers);
    }

    [Fact]
    public void A_clip_that_arrives_for_an_older_request_is_let_go_and_only_the_newer_one_plays()
    {
        List<string> answers = [];
        var first = Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, (_, error) => answers.Add("first " + error));
        // This pools the sound with its load still pending, and the next play of the clip takes
        // the same instance. The instance alone therefore cannot tell the two requests apart when
        // a clip arrives.
        first.Destroy();
        var second = Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, (ok, _) => answers.Add("second " + ok));
        WaitForLoadOf(Short);

        Assert.Same(first, second);
        // The first request was answered by its cancel, and the arriving clips lead to one further
        // answer, for the second.
        Assert.Equal(["first AudioRequestCancelled:" + Short, "second True"], answers);
    }

    [Fact]
    public void Destroying_twice_or_destroying_a_pooled_sound_does_nothing_more()
    {
        List<string> answers = [];
        var instance = Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, (_, error) => answers.Add(error));

        instance.Destroy();
        // The repeated calls must neither answer again nor list the sound twice in the pool, where
        // two later plays could then be given the same instance.
        instance.Destroy();
        Audio.DestroyAudio(instance);

        Assert.Single(answers);
        Assert.Single(Effects.pool);
    }

    [Fact]
    public void Stopping_everything_empties_every_channel_before_any_request_hears_of_it()
    {
        List<int> listedWhenTold = [];
        // Runs inside the callbacks and records how many sounds both channels still list at that
        // moment.
        void Count(bool ok, string error) =>
            listedWhenTold.Add(Audio.GetChannel(0)!.instances.Count + Effects.instances.Count);
        Audio.PlayAsync(0, Half, true, 0, 1, 0, 1, 0, 0, 0, Count);
        Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, Count);

        Audio.DestroyAllAudios();

        // Clearing one channel and telling its request before the next would record 1 first. Two
        // zeros mean that a callback sees both lists already empty.
        Assert.Equal([0, 0], listedWhenTold);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_goes_no_further()
    {
        var instance = Effects.PlayAsync(Short, false, 0, 1, 0, 1, 0, 0, 0, (_, _) => throw new InvalidOperationException("boom"));

        // The exception is raised within this call; the test goes on because it is caught and
        // logged there.
        instance.Destroy();

        CapturedLog.ExpectError("boom");
    }

    [Fact]
    public void A_clip_missing_from_a_synchronous_play_is_logged_and_the_sound_waits_silent()
    {
        var instance = Audio.Play(1, Missing, false, 0, 1, 0)!;
        CapturedLog.ExpectError("Asset is absent from the signed resource catalog: " + Missing);

        Assert.All(Hear(5), sample => Assert.Equal(0, sample));
        // Unlike a failed asynchronous play, the sound stays listed as playing and is not moved to
        // the pool.
        Assert.Equal([instance], Effects.instances);
    }

    // A later load of the same clip answers after the earlier ones.
    private void WaitForLoadOf(string path)
    {
        var loaded = false;
        FrameworkResourceManager.LoadAsync<AudioClip>(path, handle =>
        {
            handle?.Release();
            loaded = true;
        });
        PumpUntil(() => loaded);
        Step();
    }
}
