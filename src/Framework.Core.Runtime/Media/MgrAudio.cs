using System.Globalization;
using System.Numerics;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>
/// Plays sounds by configuration: a sound id, or a name on a channel, becomes a record through the game's resolvers.
/// Music plays on channel 0, sound effects on 1 and ambience on 2, where a running track is retuned rather than
/// restarted.
/// </summary>
public sealed partial class MgrAudio : MonoSingleton<MgrAudio>
{
    public const int BgmChannel = 0;
    public const int SeChannel = 1;
    public const int BgsChannel = 2;
    public const string BgmType = "BGM";
    public const string SeType = "SE";
    public const string BgsType = "BGS";

    /// <summary>Gives the record of a sound id.</summary>
    public ConfigResolver? resolver;

    /// <summary>Gives the record of a sound name on a channel.</summary>
    public NamedConfigResolver? namedResolver;

    public delegate bool ConfigResolver(long id, out AudioConfigData data);

    public delegate bool NamedConfigResolver(string name, int channel, out AudioConfigData data);

    /// <summary>The channel of a type, compared ignoring case; the fallback for anything else.</summary>
    public static int ToChannel(string? audioType, int fallback = -1) => audioType switch
    {
        _ when string.Equals(audioType, BgmType, StringComparison.OrdinalIgnoreCase) => BgmChannel,
        _ when string.Equals(audioType, SeType, StringComparison.OrdinalIgnoreCase) => SeChannel,
        _ when string.Equals(audioType, BgsType, StringComparison.OrdinalIgnoreCase) => BgsChannel,
        _ => fallback,
    };

    public AudioInstance? Play(long id) => Resolve(id, out var config, log: true, notify: true) ? PlayConfig(config) : null;

    public AudioInstance? Play(AudioConfigData config) => PlayConfig(Normalize(config));

    public AudioInstance? PlayBGM(long id) => PlayOn(BgmChannel, id);

    public AudioInstance? PlayBGM(AudioConfigData config) => PlayOn(BgmChannel, config);

    public AudioInstance? PlayBGM(string name) => PlayOn(BgmChannel, name);

    public AudioInstance? PlaySE(long id) => PlayOn(SeChannel, id);

    public AudioInstance? PlaySE(AudioConfigData config) => PlayOn(SeChannel, config);

    public AudioInstance? PlaySE(string name) => PlayOn(SeChannel, name);

    public AudioInstance? PlayBGS(long id) => PlayOn(BgsChannel, id);

    public AudioInstance? PlayBGS(AudioConfigData config) => PlayOn(BgsChannel, config);

    /// <summary>Plays in space at a position: no channel rule, no retuning, and none of pitch, start, loop point or delay.</summary>
    public AudioInstance? PlayAt(long id, Vector3 position) =>
        Resolve(id, out var config, log: true, notify: true)
            ? SysAudio.Instance.PlayAtAsync(
                config.Channel, config.Path, position, config.Loop, config.Fadein, config.Volume, config.MaxCount)
            : null;

    /// <summary>Plays in space under a parent, as <see cref="PlayAt"/> does at a position.</summary>
    public AudioInstance? PlayAttach(long id, Transform? parent) =>
        Resolve(id, out var config, log: true, notify: true)
            ? SysAudio.Instance.PlayAttachAsync(
                config.Channel, config.Path, parent, config.Loop, config.Fadein, config.Volume, config.MaxCount)
            : null;

    /// <summary>Resolves an id without logging and without telling its callback.</summary>
    public bool TryGet(long id, out AudioConfigData config) => Resolve(id, out config, log: false, notify: false);

    public bool TryGetBGM(string name, out AudioConfigData config) =>
        Resolve(name, BgmChannel, out config, log: false, notify: false);

    public bool TryGetSE(string name, out AudioConfigData config) =>
        Resolve(name, SeChannel, out config, log: false, notify: false);

    public void StopBGM() => StopChannel(BgmChannel);

    public void StopSE() => StopChannel(SeChannel);

    public void StopBGS() => StopChannel(BgsChannel);

    public void StopBGM(float fadeoutSeconds) => StopChannel(BgmChannel, fadeoutSeconds);

    public void StopSE(float fadeoutSeconds) => StopChannel(SeChannel, fadeoutSeconds);

    public void StopBGS(float fadeoutSeconds) => StopChannel(BgsChannel, fadeoutSeconds);

    /// <summary>Stops the channel at once; pending requests hear that they were cancelled.</summary>
    public void StopChannel(int channel) => StopChannel(channel, 0);

    /// <summary>Fades the channel out over the time, or stops it at once for none.</summary>
    public void StopChannel(int channel, float fadeoutSeconds)
    {
        var audio = SysAudio.Instance;
        if (!audio.IsAlive())
        {
            Log.Warn("[MgrAudio] StopChannel ignored, SysAudio.Instance is null. channel:", channel);
            return;
        }

        if (fadeoutSeconds <= 0)
            audio.DestroyChannelAudios(channel);
        else
            audio.FadeOutChannelAudios(channel, fadeoutSeconds);
    }

    private static bool TryParseId(string name, out long id) =>
        long.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
}
