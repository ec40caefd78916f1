using Ambra.Audio;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Resources.Handles;

namespace Framework.Media;

/// <summary>
/// One sound object of a channel, reused for its clip. Hold it only while it plays: once it has ended it belongs to
/// the channel's pool.
/// </summary>
public sealed partial class AudioInstance
{
    /// <summary>The asset path of the clip, which is also the key of the pool.</summary>
    public string name;

    internal readonly AudioChannel owner;
    internal FrameworkResourceHandle<AudioClip>? resourceHandle;
    internal float duration;
    internal float elapsed;
    internal float fadein;
    internal float loadTime;
    internal bool loop;
    internal float volume = 1;
    internal float expire;
    internal float pitch = 1;
    internal float startTimeSeconds;
    internal float loopPointSeconds;
    internal float startDelaySeconds;
    internal float startDelayElapsed;
    internal bool playbackPending;
    internal bool requestPending;
    internal Action<bool, string>? requestCompleted;
    internal int requestGeneration;
    internal float fadeoutDuration;
    internal float fadeoutElapsed;
    internal float fadeoutStartVolume;

    internal AudioInstance(AudioChannel owner, string name)
    {
        (this.owner, this.name) = (owner, name);
        gameObject = new SceneObject("AudioInstance");
        gameObject.KeepAcrossScenes();
        audioSource = gameObject.AddComponent<AudioSource>();
    }

    public SceneObject gameObject { get; }

    public Transform transform => gameObject.Transform;

    public AudioSource audioSource { get; }

    /// <summary>The real time since start-up from which the pool may free it, before the service's own grace.</summary>
    public float unusedTime { get; private set; }

    /// <summary>Whether the clip is there to play.</summary>
    public bool IsReady => audioSource.IsAlive() && audioSource.Clip.IsAlive();

    private AudioClip? Clip => audioSource.IsAlive() && audioSource.Clip.IsAlive() ? audioSource.Clip : null;

    private bool IsSourceLive => audioSource.IsAlive() && audioSource.IsActiveAndEnabled;

    /// <summary>Calls a request's callback; what it throws is logged and goes no further.</summary>
    public static void NotifyRequestCompletion(Action<bool, string>? callback, bool success, string error)
    {
        try
        {
            callback?.Invoke(success, error);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    public void SetVolume(float channelVolume)
    {
        if (!audioSource.IsAlive())
            return;

        audioSource.Volume = fadein > 0 && elapsed < fadein
            ? volume * (elapsed * channelVolume / fadein)
            : volume * channelVolume;
    }

    public void SetMute(bool mute)
    {
        if (audioSource.IsAlive())
            audioSource.Mute = mute;
    }

    /// <summary>Fully spatial, with a linear fall from 15 to 20 units, or not spatial at all.</summary>
    public void SetSpatialBlend(bool spatial)
    {
        audioSource.SpatialBlend = spatial ? 1 : 0;
        if (spatial)
            (audioSource.MinDistance, audioSource.MaxDistance) = (15, 20);
    }

    public void Pause()
    {
        if (audioSource.IsAlive())
            audioSource.Pause();
    }

    public void Resume()
    {
        if (audioSource.IsAlive())
            audioSource.UnPause();
    }

    /// <summary>Lowers the volume to nothing over the time and then ends; no time at all ends at once.</summary>
    public void FadeOut(float seconds)
    {
        if (seconds <= 0)
        {
            Destroy();
            return;
        }

        (fadeoutDuration, fadeoutElapsed, fadeoutStartVolume) = (seconds, 0, volume);
    }

    /// <summary>Ends the sound: its request is cancelled and it goes back to the pool.</summary>
    public void Destroy()
    {
        var cancelled = Invalidate();
        owner.DestroyAudio(this);
        if (cancelled is not null)
            NotifyRequestCompletion(cancelled, false, CancelledError);
    }

    /// <summary>Cancels the request but keeps the instance listed, silent, until it is ended.</summary>
    public void CancelPendingRequest()
    {
        if (Invalidate() is { } cancelled)
            NotifyRequestCompletion(cancelled, false, CancelledError);
    }

    /// <summary>Lets go of the clip.</summary>
    public void ReleaseResource()
    {
        resourceHandle?.Release();
        resourceHandle = null;
        if (audioSource.IsAlive())
            audioSource.Clip = null;
    }

    /// <summary>Stamps the moment from which it counts as idle.</summary>
    public void Mark() => unusedTime = Time.Real + expire;

    /// <summary>One frame of unscaled time; false once the sound has ended.</summary>
    public bool Update(float deltaTime)
    {
        if (!gameObject.IsAlive())
            return false;
        if (Clip is not { } clip)
            return true;
        if (playbackPending && !EndDelay(deltaTime))
            return true;

        elapsed += deltaTime;
        if (fadein > 0)
            FadeIn();
        if (fadeoutDuration > 0 && !FadeOutStep(deltaTime))
            return false;

        JumpToLoopPoint(clip);
        return duration < 0 || elapsed < duration;
    }

    internal string CancelledError => "AudioRequestCancelled:" + name;

    /// <summary>Ends the request, if one is pending, so that a late completion changes nothing; gives its callback.</summary>
    internal Action<bool, string>? Invalidate()
    {
        if (!requestPending && !playbackPending)
            return null;

        var callback = requestCompleted;
        (requestPending, playbackPending, requestCompleted) = (false, false, null);
        requestGeneration++;
        return callback;
    }

    private bool EndDelay(float deltaTime)
    {
        startDelayElapsed += deltaTime;
        if (startDelayElapsed < startDelaySeconds)
            return false;

        playbackPending = false;
        StartSource();
        return true;
    }

    private void FadeIn()
    {
        if (elapsed < fadein)
        {
            audioSource.Volume = volume * (elapsed * owner.volume / fadein);
            return;
        }

        audioSource.Volume = volume * owner.volume;
        fadein = 0;
    }

    private bool FadeOutStep(float deltaTime)
    {
        fadeoutElapsed += deltaTime;
        var factor = Math.Clamp(1 - (fadeoutElapsed / fadeoutDuration), 0, 1);
        volume = fadeoutStartVolume * factor;
        audioSource.Volume = volume * owner.volume;
        return factor > 0;
    }

    // The source cannot loop to a point inside its clip by itself, so it is sent back just before the end.
    private void JumpToLoopPoint(AudioClip clip)
    {
        const float Lead = 0.02f;
        if (!loop || loopPointSeconds <= 0 || loopPointSeconds >= clip.Length || audioSource.Loop)
            return;
        if (audioSource.Time < clip.Length - Lead)
            return;

        audioSource.Time = loopPointSeconds;
        StartSource();
    }

    private void StartSource()
    {
        if (IsSourceLive)
            audioSource.Play();
    }
}
