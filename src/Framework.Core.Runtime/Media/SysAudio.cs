/*
 * Routes each play request by channel number through GetChannel to an AudioChannel, which does the
 * work and hands back the instance. OnCreate must have filled the channel list first, since until
 * then every number is invalid. OnUpdate then drives the channels and the delayed stops each
 * frame. An invalid number gives null or false with a logged warning, not an exception.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>
/// The sound service: numbered channels that play clips by asset path, with fades, loop points, delays and caps, and
/// keep finished sounds for reuse. Channels 0 and 2 hold one sound at a time.
/// </summary>
[MonoSingleton(path = "Core/SysAudio", resource = true, hideFlags = HideFlags.None, addComponentIfMissing = true)]
public sealed partial class SysAudio : MonoSingleton<SysAudio>
{
    /// <summary>The extra seconds that an idle sound may wait in its pool; negative keeps idle sounds.</summary>
    public float expire = 15;

    /// <summary>
    /// The index is the channel number, so the order of this list must not change once OnCreate has
    /// built it.
    /// </summary>
    private readonly List<AudioChannel> channels = [];
    /// <summary>
    /// StopChannelAfter adds to this and RunPendingStops counts the entries down and removes them.
    /// </summary>
    private readonly List<PendingChannelStop> pendingStops = [];

    /// <summary>
    /// A floor of three applies in OnCreate, so the 2 here still gives channels 0 to 2, while 5
    /// would give 0 to 4.
    /// </summary>
    [Authored]
    internal int channelCount = 2;

    /// <summary>The channel of that number, or null with a warning.</summary>
    public AudioChannel? GetChannel(int id)
    {
        // With three channels, 0 to 2 pass; 3 fails, as does the -1 that MgrAudio.ToChannel gives
        // by default for an unknown type.
        if (id >= 0 && id < channels.Count)
            return channels[id];

        Log.Warn("[SysAudio] Invalid channel:", id, "count:", channels.Count);
        return null;
    }

    /// <summary>
    /// The expire parameter hides the field of the same name: leaving it out passes 0 to the
    /// channel, not the field's 15, which reaches channels only through OnUpdate.
    /// </summary>
    public AudioInstance? Play(
        int id, string name, bool loop, float fadein, float volume, int insCount, float expire = 0) =>
        GetChannel(id)?.Play(name, loop, fadein, volume, insCount, expire);

    public AudioInstance? PlayAsync(
        int id, string name, bool loop, float fadein, float volume, int insCount, float expire = 0) =>
        GetChannel(id)?.PlayAsync(name, loop, fadein, volume, insCount, expire);

    public AudioInstance? PlayAsync(
        int id,
        string name,
        bool loop,
        float fadein,
        float volume,
        int insCount,
        float pitch,
        float startTimeSeconds,
        float loopPointSeconds,
        float expire = 0) =>
        GetChannel(id)?.PlayAsync(
            name, loop, fadein, volume, insCount, pitch, startTimeSeconds, loopPointSeconds, expire);

    /// <summary>
    /// On an invalid channel nothing is called, so requestCompleted stays silent and the null
    /// result is the only answer.
    /// </summary>
    public AudioInstance? PlayAsync(
        int id,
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
        float expire = 0) =>
        GetChannel(id)?.PlayAsync(
            name,
            loop,
            fadein,
            volume,
            insCount,
            pitch,
            startTimeSeconds,
            loopPointSeconds,
            startDelaySeconds,
            requestCompleted,
            expire);

    /// <summary>Retunes the newest ready sound of the clip instead of starting another.</summary>
    public bool TryUpdateActive(
        int id,
        string name,
        bool loop,
        float fadein,
        float volume,
        float pitch,
        float loopPointSeconds,
        float? startTimeSeconds,
        out AudioInstance? instance)
    {
        // Set first because an invalid channel ends the expression below before the channel could
        // assign it.
        instance = null;
        return GetChannel(id) is { } channel
            && channel.TryUpdateActive(name, loop, fadein, volume, pitch, loopPointSeconds, startTimeSeconds, out instance);
    }

    public AudioInstance? PlayAt(
        int id, string name, Vector3 position, bool loop, float fadein, float volume, int insCount, float expire = 0) =>
        GetChannel(id)?.PlayAt(name, position, loop, fadein, volume, insCount, expire);

    public AudioInstance? PlayAtAsync(
        int id, string name, Vector3 position, bool loop, float fadein, float volume, int insCount, float expire = 0) =>
        GetChannel(id)?.PlayAtAsync(name, position, loop, fadein, volume, insCount, expire);

    public AudioInstance? PlayAttach(
        int id, string name, Transform? parent, bool loop, float fadein, float volume, int insCount, float expire = 0) =>
        GetChannel(id)?.PlayAttach(name, parent, loop, fadein, volume, insCount, expire);

    public AudioInstance? PlayAttachAsync(
        int id, string name, Transform? parent, bool loop, float fadein, float volume, int insCount, float expire = 0) =>
        GetChannel(id)?.PlayAttachAsync(name, parent, loop, fadein, volume, insCount, expire);

    public void DestroyAudio(AudioInstance? instance) => instance?.Destroy();

    /// <summary>
    /// Callers pair this with ResumeAllAudios, as MgrChannel.ShowAD does around an advert, even
    /// when the advert's provider throws.
    /// </summary>
    public void PauseAllAudios()
    {
        foreach (var channel in channels)
            channel.PauseAllAudios();
    }

    public void ResumeAllAudios()
    {
        foreach (var channel in channels)
            channel.ResumeAllAudios();
    }

    /// <summary>Frees the idle sounds of every channel.</summary>
    public void DestroyAllPools()
    {
        foreach (var channel in channels)
            channel.DestroyAllPools();
    }

    protected override void OnCreate()
    {
        // Emptying both lists first keeps numbers equal to indexes and drops stops meant for
        // earlier channels, should this run again.
        channels.Clear();
        pendingStops.Clear();
        for (var id = 0; id < Math.Max(channelCount, 3); id++)
            channels.Add(new AudioChannel(Transform).SetMaxCount(id is 0 or 2 ? 1 : -1));
    }

    protected override void OnUpdate()
    {
        // One unscaled delta serves both the channels and the delayed stops, so they count the
        // same time.
        var deltaTime = Time.UnscaledDelta;
        foreach (var channel in channels)
            channel.Update(deltaTime, expire);
        // Runs after the channels, so a stop of 0.1 seconds queued during their update in a 0.02
        // second frame already has 0.08 left afterwards.
        RunPendingStops(deltaTime);
    }
}
