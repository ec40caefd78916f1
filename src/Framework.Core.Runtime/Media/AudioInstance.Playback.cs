/*
 * Starts and retunes one sound, with its clip loaded either at once or in the background. Both
 * ways store the settings, configure the source, start it and work out when it should end; the
 * asynchronous way may first wait for OnClipLoaded and then for a start delay that Update counts
 * down. The request number ties a load to the request that asked for it, so a late load cannot
 * touch an instance that has since been cancelled or reused. A request leaves through
 * BeginPlayback, FailRequest or Invalidate, and each clears the stored callback before it is
 * called.
 */
using Ambra.Audio;
using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Resources.Assets;
using Framework.Resources.Handles;

namespace Framework.Media;

public sealed partial class AudioInstance
{
    /// <summary>
    /// Keeps the division in RemainingDuration away from zero and negative pitches.
    /// </summary>
    private const float MinimumPitch = 0.01f;

    // A start or loop position this close to the end still leaves something to hear.
    private const float EndMargin = 0.01f;

    /// <summary>Plays now, loading the clip synchronously when the instance has none.</summary>
    public void Play(
        bool loop,
        float fadein,
        float volume,
        float expire,
        float pitch = 1,
        float startTimeSeconds = 0,
        float loopPointSeconds = 0)
    {
        (fadeoutDuration, fadeoutElapsed, fadeoutStartVolume) = (0, 0, 0);
        (startDelaySeconds, startDelayElapsed, playbackPending) = (0, 0, false);
        (this.fadein, this.loop, this.volume, this.expire) = (fadein, loop, volume, expire);
        (duration, elapsed) = (-1, 0);
        this.pitch = Math.Max(pitch, MinimumPitch);
        this.startTimeSeconds = Math.Max(startTimeSeconds, 0);
        this.loopPointSeconds = Math.Max(loopPointSeconds, 0);
        // Must follow the fields above, from which it computes: with a fade-in and elapsed at 0
        // the sound starts silent.
        SetVolume(owner.volume);

        // An instance reused from the pool normally still has its clip and skips the load.
        if (Clip is null && SysAsset.Instance.LoadAsset(name, typeof(AudioClip)) is { } loaded)
            audioSource.Clip = loaded.Require<AudioClip>(gameObject);

        ConfigureSource();
        audioSource.Mute = owner.mute;
        StartSource();
        // Comes after ConfigureSource, since the remaining time is measured from the position set
        // there.
        SetFiniteDuration();
    }

    /// <summary>Plays once the clip has loaded in the background; the callback hears once how the request ended.</summary>
    public void PlayAsync(bool loop, float fadein, float volume, float expire) =>
        PlayAsync(loop, fadein, volume, expire, 1, 0, 0, 0, null);

    /// <inheritdoc cref="PlayAsync(bool, float, float, float)"/>
    public void PlayAsync(
        bool loop,
        float fadein,
        float volume,
        float expire,
        float pitch,
        float startTimeSeconds,
        float loopPointSeconds,
        float startDelaySeconds = 0,
        Action<bool, string>? requestCompleted = null)
    {
        this.requestCompleted = requestCompleted;
        (fadeoutDuration, fadeoutElapsed, fadeoutStartVolume, startDelayElapsed) = (0, 0, 0, 0);
        (this.loop, this.fadein, this.volume, this.expire) = (loop, fadein, volume, expire);
        (requestPending, playbackPending, duration, elapsed) = (true, false, -1, 0);
        this.pitch = Math.Max(pitch, MinimumPitch);
        this.startTimeSeconds = Math.Max(startTimeSeconds, 0);
        this.loopPointSeconds = Math.Max(loopPointSeconds, 0);
        this.startDelaySeconds = Math.Max(startDelaySeconds, 0);
        // Numbers this request. Invalidate and FailRequest raise the number too, which makes an
        // outstanding load stale.
        var request = ++requestGeneration;
        SetVolume(owner.volume);

        if (Clip is null)
        {
            loadTime = Time.Scaled;
            // The lambda keeps this request's own number, while the field may have moved on by the
            // time the load completes.
            FrameworkResourceManager.LoadAsync<AudioClip>(name, handle => OnClipLoaded(handle, request), false);
            return;
        }

        // With the clip at hand the callback runs inside this call, before the caller of PlayAsync
        // gets control back.
        BeginPlayback();
    }

    /// <summary>Retunes the sound as it plays; the position moves only when a start time is given.</summary>
    public void UpdatePlaybackParameters(
        bool loop,
        float fadein,
        float volume,
        float pitch,
        float loopPointSeconds,
        float? startTimeSeconds = null)
    {
        if (!audioSource.IsAlive())
            return;

        (this.loop, elapsed, fadeoutDuration, fadeoutElapsed) = (loop, 0, 0, 0);
        (this.volume, this.fadein) = (volume, Math.Max(fadein, 0));
        this.pitch = Math.Max(pitch, MinimumPitch);
        audioSource.Pitch = this.pitch;
        this.loopPointSeconds = Math.Max(loopPointSeconds, 0);
        if (startTimeSeconds is { } start && Clip is { } clip)
        {
            this.startTimeSeconds = Math.Max(start, 0);
            // Limited to just before the end: a start of 12 in a 10-second clip becomes 9.99.
            audioSource.Time = Math.Min(this.startTimeSeconds, LatestStart(clip));
        }

        // Needs the new loop flag and loop point, so it follows both.
        audioSource.Loop = LoopsNatively();
        // -1 means no end, which is how Update reads any negative duration. A sound that does not
        // loop gets the time left from its present position at the new pitch, and elapsed was
        // reset to 0 to match.
        duration = -1;
        if (!loop)
            duration = RemainingDuration();
        SetVolume(owner.volume);
    }

    /// <summary>
    /// A clip shorter than the margin can start only at 0.
    /// </summary>
    private static float LatestStart(AudioClip clip) => Math.Max(clip.Length - EndMargin, 0);

    private void OnClipLoaded(FrameworkResourceHandle<AudioClip>? handle, int request)
    {
        // The instance may already serve another request, so a stale load only gives back its own
        // handle and changes nothing else.
        if (request != requestGeneration)
        {
            handle?.Release();
            return;
        }

        // A handle can arrive without an asset and still has to be released.
        if (handle?.Asset is not { } clip)
        {
            handle?.Release();
            FailRequest("AudioAssetLoadFailed:" + name);
            return;
        }

        if (!gameObject.IsAlive())
        {
            handle.Release();
            FailRequest("AudioRequestDestroyed:" + name);
            return;
        }

        // The instance owns the handle from here until ReleaseResource, so the one it held before
        // is released first.
        resourceHandle?.Release();
        resourceHandle = handle;
        audioSource.Clip = clip;
        BeginPlayback();
    }

    private void BeginPlayback()
    {
        ConfigureSource();
        audioSource.Mute = owner.mute;
        SchedulePlayback();
        SetFiniteDuration();
        // Taken out and cleared before the call, so a callback that ends or restarts this sound
        // does not get reported to twice. Success is reported even while a start delay still runs,
        // and cancelling during that delay then has no callback left to tell.
        var callback = requestCompleted;
        (requestPending, requestCompleted) = (false, null);
        NotifyRequestCompletion(callback, true, "");
    }

    private void FailRequest(string error)
    {
        // Clearing the state first makes the Invalidate inside DestroyAudio return null; otherwise
        // the request would also be reported as cancelled. The callback comes last, when the sound
        // is already off the channel's list.
        var callback = requestCompleted;
        (playbackPending, requestPending, requestCompleted) = (false, false, null);
        requestGeneration++;
        owner.DestroyAudio(this);
        NotifyRequestCompletion(callback, false, error);
    }

    private void SchedulePlayback()
    {
        // Update adds up the frames and starts the source once the delay is reached: 0.5 seconds
        // at 0.2 a frame starts on the third.
        if (startDelaySeconds > 0)
            (startDelayElapsed, elapsed, playbackPending) = (0, 0, true);
        else
            StartSource();
    }

    private void ConfigureSource()
    {
        if (!audioSource.IsAlive())
            return;

        // Set before the source starts, so that it begins at the right position and pitch.
        audioSource.Loop = LoopsNatively();
        audioSource.Pitch = pitch;
        if (Clip is { } clip)
            audioSource.Time = Math.Clamp(startTimeSeconds, 0, LatestStart(clip));
    }

    // A loop point inside the clip is kept by the instance itself.
    private bool LoopsNatively() =>
        loop && !(Clip is { } clip && loopPointSeconds > 0 && loopPointSeconds < clip.Length);

    private void SetFiniteDuration()
    {
        // A looping sound keeps the -1 its caller set and so has no end.
        if (!loop)
            duration = RemainingDuration();
    }

    /// <summary>
    /// Playing time rather than clip time: at position 4 of a 10-second clip with pitch 2, 6 / 2 =
    /// 3 seconds remain.
    /// </summary>
    private float RemainingDuration() => Clip is { } clip
        ? Math.Max(clip.Length - audioSource.Time, 0) / Math.Max(pitch, MinimumPitch)
        : 0;
}
