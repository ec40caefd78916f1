/*
 * Starts, retunes, pauses and fades the sounds of one channel and holds the volume, mute and cap
 * they share. The start methods take an instance from Pop, which reuses an idle one of the same
 * clip or makes a new one, and pass it to AddInstance, which lists it and ends the oldest when a
 * cap is passed. The channel's Update then advances the listed sounds and moves those that ended
 * to the pool. A sound reads volume and mute from its channel when it starts; later changes are
 * pushed to the listed ones.
 */
using System.Numerics;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>One numbered channel: its playing sounds, grouped by clip, and its pool of idle ones.</summary>
public sealed partial class AudioChannel
{
    /// <summary>
    /// Oldest first, since AddInstance appends; index 0 is the sound that ends when the channel's
    /// cap is passed.
    /// </summary>
    internal readonly List<AudioInstance> instances = [];
    /// <summary>
    /// The first entry of a clip's list is ended when the clip's cap is passed, and the last is the
    /// one TryUpdateActive retunes. Paths that differ only in case count as different clips.
    /// </summary>
    internal readonly Dictionary<string, List<AudioInstance>> name2instances = new(StringComparer.Ordinal);
    internal readonly List<AudioInstance> pool = [];
    /// <summary>
    /// Index of the idle sound that the next Update checks for expiry. With three that stay, four
    /// frames check 0, 1 and 2 and then go back to 0.
    /// </summary>
    internal int poll;
    internal int maxCount = -1;

    public AudioChannel(Transform transform) => this.transform = transform;

    /// <summary>Where idle sounds wait, and attached ones go when given no parent.</summary>
    public Transform transform { get; }

    /// <summary>
    /// Multiplied with each sound's own volume: a sound at 0.5 in a channel at 0.4 is heard at 0.2
    /// once faded in.
    /// </summary>
    public float volume { get; private set; } = 1;

    public bool mute { get; private set; }

    /// <summary>Caps the sounds of the channel; 0 or less is no cap.</summary>
    public AudioChannel SetMaxCount(int count)
    {
        // Nothing ends here. The cap is applied when a sound is added, and each addition ends at
        // most one sound for it.
        maxCount = count;
        return this;
    }

    public AudioChannel SetMute(bool value)
    {
        // Stored as well as pushed, because an asynchronous sound reads it again when its clip has
        // loaded.
        mute = value;
        foreach (var instance in instances)
            instance.SetMute(value);
        return this;
    }

    /// <summary>Sets the volume, from 0 to 1, of every sound of the channel at once.</summary>
    public AudioChannel SetVolume(float value)
    {
        volume = Math.Clamp(value, 0, 1);
        foreach (var instance in instances)
            instance.SetVolume(volume);
        return this;
    }

    /// <summary>
    /// A positive insCount caps the sounds of this clip: with 2, a third start ends the oldest. At
    /// 0 or less the clip has no cap of its own.
    /// </summary>
    public AudioInstance Play(string name, bool loop, float fadein, float volume, int insCount, float expire = 0)
    {
        var instance = Pop(name, spatialBlend: false);
        instance.Play(loop, fadein, volume, expire);
        return AddInstance(instance, insCount);
    }

    public AudioInstance PlayAsync(string name, bool loop, float fadein, float volume, int insCount, float expire = 0) =>
        PlayAsync(name, loop, fadein, volume, insCount, 1, 0, 0, 0, null, expire);

    public AudioInstance PlayAsync(
        string name,
        bool loop,
        float fadein,
        float volume,
        int insCount,
        float pitch,
        float startTimeSeconds,
        float loopPointSeconds,
        float expire = 0) =>
        PlayAsync(name, loop, fadein, volume, insCount, pitch, startTimeSeconds, loopPointSeconds, 0, null, expire);

    public AudioInstance PlayAsync(
        string name,
        bool loop,
        float fadein,
        float volume,
        int insCount,
        float pitch,
        float startTimeSeconds,
        float loopPointSeconds,
        float startDelaySeconds,
        Action<bool, string>? requestCompleted,
        float expire = 0)
    {
        // Listed before the request starts, because a failed load ends the sound through
        // DestroyAudio, which ignores an instance that is not listed.
        var instance = AddInstance(Pop(name, spatialBlend: false), insCount);
        instance.PlayAsync(
            loop, fadein, volume, expire, pitch, startTimeSeconds, loopPointSeconds, startDelaySeconds, requestCompleted);
        return instance;
    }

    public AudioInstance PlayAt(
        string name, Vector3 position, bool loop, float fadein, float volume, int insCount, float expire = 0)
    {
        var instance = Pop(name, spatialBlend: true);
        instance.Play(loop, fadein, volume, expire);
        instance.transform.LocalPosition = position;
        return AddInstance(instance, insCount);
    }

    public AudioInstance PlayAtAsync(
        string name, Vector3 position, bool loop, float fadein, float volume, int insCount, float expire = 0)
    {
        var instance = Pop(name, spatialBlend: true);
        // Placed before the request, since a reused instance that still has its clip may start
        // inside PlayAsync.
        instance.transform.LocalPosition = position;
        AddInstance(instance, insCount).PlayAsync(loop, fadein, volume, expire);
        return instance;
    }

    public AudioInstance PlayAttach(
        string name, Transform? parent, bool loop, float fadein, float volume, int insCount, float expire = 0)
    {
        var instance = Pop(name, spatialBlend: true);
        instance.Play(loop, fadein, volume, expire);
        Attach(instance, parent);
        return AddInstance(instance, insCount);
    }

    public AudioInstance PlayAttachAsync(
        string name, Transform? parent, bool loop, float fadein, float volume, int insCount, float expire = 0)
    {
        var instance = Pop(name, spatialBlend: true);
        // Attached first for the same reason: with the clip at hand, playback can begin before
        // PlayAsync returns.
        Attach(instance, parent);
        AddInstance(instance, insCount).PlayAsync(loop, fadein, volume, expire);
        return instance;
    }

    /// <summary>Retunes the newest sound of the clip when it is ready, instead of starting another.</summary>
    public bool TryUpdateActive(
        string name,
        bool loop,
        float fadein,
        float volume,
        float pitch,
        float loopPointSeconds,
        float? startTimeSeconds,
        out AudioInstance? instance)
    {
        // Only the last of the list is considered: if its clip is still loading, the result is
        // false even when an older sound is ready. An empty list does not match either.
        instance = name2instances.TryGetValue(name, out var list) && list is [.., var newest] && newest.IsReady
            ? newest
            : null;
        // A null start time leaves the playing position where it is.
        instance?.UpdatePlaybackParameters(loop, fadein, volume, pitch, loopPointSeconds, startTimeSeconds);
        return instance is not null;
    }

    /// <summary>
    /// Reaches the sounds listed now; one started afterwards is not paused.
    /// </summary>
    public void PauseAllAudios()
    {
        foreach (var instance in instances)
            instance.Pause();
    }

    public void ResumeAllAudios()
    {
        foreach (var instance in instances)
            instance.Resume();
    }

    /// <summary>Fades out every sound that plays now; no time at all ends them at once.</summary>
    public void FadeOutAllAudios(float seconds)
    {
        // Walks a copy, because a time of 0 or less destroys each sound at once and so removes it
        // from the list during the loop.
        foreach (var instance in instances.ToArray())
            instance.FadeOut(seconds);
    }

    // A pooled sound still stands where it waited under the channel, which may be out of earshot of the parent.
    private void Attach(AudioInstance instance, Transform? parent)
    {
        // A parent that is no longer alive is treated like a missing one.
        TransformKit.SetParent(instance.transform, parent.IsAlive() ? parent : transform);
        instance.transform.LocalPosition = Vector3.Zero;
    }
}
