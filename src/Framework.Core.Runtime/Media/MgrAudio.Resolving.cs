using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

public sealed partial class MgrAudio
{
    private static AudioConfigData Normalize(AudioConfigData config)
    {
        if (ToChannel(config.AudioType, config.Channel) is var typed and >= 0)
            config.Channel = typed;
        if (config.MaxCount <= 0)
            config.MaxCount = config.Channel == BgmChannel ? 1 : 4;
        if (config.Volume <= 0 && !config.VolumeSpecified)
            config.Volume = 1;
        if (config.Pitch <= 0 && !config.PitchSpecified)
            config.Pitch = 1;
        return config;
    }

    /// <summary>Null for a playable record, else the error text of its rejection.</summary>
    private static string? Validate(AudioConfigData config, bool log)
    {
        var name = config.Name ?? "";
        if (config.Channel < 0)
        {
            Warn(log, "[MgrAudio] Invalid audio channel. name:", name, " channel:", config.Channel);
            return "InvalidAudioChannel:" + config.Channel;
        }

        if (string.IsNullOrEmpty(config.Path))
        {
            Warn(log, "[MgrAudio] Empty audio path. name:", name, " channel:", config.Channel);
            return "EmptyAudioPath:" + name;
        }

        if (!SysAudio.Instance.IsAlive())
        {
            Warn(log, "[MgrAudio] SysAudio.Instance is null. name:", name, " path:", config.Path);
            return "SysAudioUnavailable";
        }

        return null;
    }

    private static void Warn(bool log, params object?[] values)
    {
        if (log)
            Log.Warn(values);
    }

    private static string TypeOf(int channel) => channel switch
    {
        BgmChannel => BgmType,
        BgsChannel => BgsType,
        _ => SeType,
    };

    private static float PitchOf(AudioConfigData config) =>
        config.Pitch <= 0 && !config.PitchSpecified ? 1 : config.Pitch;

    private bool Resolve(long id, out AudioConfigData config, bool log, bool notify)
    {
        config = default;
        if (id <= 0)
        {
            Warn(log, "[MgrAudio] Invalid audio id:", id);
            return false;
        }

        if (resolver is null || !resolver(id, out config))
        {
            config = default;
            Warn(log, "[MgrAudio] Audio config not found. id:", id);
            return false;
        }

        return Accept(ref config, log, notify);
    }

    private bool Resolve(string? name, int channel, out AudioConfigData config, bool log, bool notify)
    {
        config = default;
        if (string.IsNullOrEmpty(name))
        {
            Warn(log, "[MgrAudio] Invalid audio name.");
            return false;
        }

        if (namedResolver is not null && namedResolver(name, channel, out config))
            return Accept(ref config, log, notify);
        if (TryParseId(name, out var id))
            return Resolve(id, out config, log, notify);

        config = default;
        Warn(log, "[MgrAudio] Audio config not found. name:", name, " channel:", channel);
        return false;
    }

    // A rejected record keeps its resolved values, and its callback hears why when asked to.
    private static bool Accept(ref AudioConfigData config, bool log, bool notify)
    {
        config = Normalize(config);
        if (Validate(config, log) is not { } error)
            return true;

        if (notify)
            AudioInstance.NotifyRequestCompletion(config.RequestCompleted, false, error);
        return false;
    }

    private AudioInstance? PlayOn(int expected, long id)
    {
        if (!Resolve(id, out var config, log: true, notify: true))
            return null;
        if (ToChannel(config.AudioType, config.Channel) == expected)
            return PlayConfig(Restrict(config, expected));

        var type = TypeOf(expected);
        Log.Warn(
            $"[MgrAudio] Play{type} ignored non-{type} config. id:",
            id,
            " name:",
            config.Name ?? "",
            " channel:",
            config.Channel,
            " type:",
            config.AudioType ?? "");
        return Mismatch(config, expected);
    }

    private AudioInstance? PlayOn(int expected, AudioConfigData config)
    {
        config = Normalize(config);
        return ToChannel(config.AudioType, config.Channel) == expected
            ? PlayConfig(Restrict(config, expected))
            : Mismatch(config, expected);
    }

    private AudioInstance? PlayOn(int expected, string name) =>
        Resolve(name, expected, out var config, log: true, notify: true)
            ? PlayConfig(Restrict(config, expected))
            : null;

    private static AudioConfigData Restrict(AudioConfigData config, int channel)
    {
        config.Channel = channel;
        if (string.IsNullOrEmpty(config.AudioType))
            config.AudioType = TypeOf(channel);
        return config;
    }

    private static AudioInstance? Mismatch(AudioConfigData config, int expected)
    {
        AudioInstance.NotifyRequestCompletion(
            config.RequestCompleted, false, $"AudioChannelMismatch:expected={TypeOf(expected)}:actual={config.Channel}");
        return null;
    }

    private static AudioInstance? PlayConfig(AudioConfigData config)
    {
        if (Validate(config, log: true) is { } error)
        {
            AudioInstance.NotifyRequestCompletion(config.RequestCompleted, false, error);
            return null;
        }

        var audio = SysAudio.Instance;
        var pitch = PitchOf(config);
        AudioInstance? instance = null;
        if (audio.GetChannel(config.Channel) is { } channel)
        {
            float? start = config.StartTimeSpecified ? config.StartTimeSeconds : null;
            var retunes = config.Channel is BgmChannel or BgsChannel && channel.TryUpdateActive(
                config.Path, config.Loop, config.Fadein, config.Volume, pitch, config.LoopPointSeconds, start, out instance);
            if (retunes)
            {
                AudioInstance.NotifyRequestCompletion(config.RequestCompleted, true, "");
                return instance;
            }

            instance = channel.PlayAsync(
                config.Path,
                config.Loop,
                config.Fadein,
                config.Volume,
                config.MaxCount,
                pitch,
                Math.Max(config.StartTimeSeconds, 0),
                Math.Max(config.LoopPointSeconds, 0),
                Math.Max(config.StartDelaySeconds, 0),
                config.RequestCompleted);
        }

        if (instance is null)
            AudioInstance.NotifyRequestCompletion(config.RequestCompleted, false, "AudioChannelUnavailable:" + config.Channel);
        return instance;
    }
}
