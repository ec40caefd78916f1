/*
 * Holds the audio side of the registry, in which audioConfigs maps an id to its record and
 * audioNameToId maps a channel and name to an id. Registering normalizes the record, removes the
 * name entry of the record it replaces, then writes both maps. A lookup by name goes through the
 * name map to the id and from there to the record. Both lookups log a warning and return false on
 * a miss.
 */
using Framework.Foundation;
using Framework.Media;

namespace Framework.Startup.Bridge;

public static partial class FrameworkConfigBridgeRegistry
{
    /// <summary>Stores a sound under its id, replacing an earlier one, and indexes it by channel and name.</summary>
    public static void RegisterAudio(long id, AudioConfigData data)
    {
        if (id < 1)
        {
            Log.Warn("[FrameworkConfigBridgeRegistry] Ignore audio id <= 0:", id);
            return;
        }

        // Must come first, because the name key contains the channel and normalizing may change
        // it.
        data = NormalizeAudioConfig(data);

        // A record replaced under another name must not stay reachable by its old one.
        if (audioConfigs.TryGetValue(id, out var replaced)
            && NameKeyOf(replaced) is { } oldKey
            && audioNameToId.TryGetValue(oldKey, out var oldId) && oldId == id)
        {
            // Removed only while the entry still belongs to this id. If id 5 held "1:Click" and id
            // 7 has since taken it, registering 5 again as "Tap" leaves "1:Click" pointing to 7.
            audioNameToId.Remove(oldKey);
        }

        audioConfigs[id] = data;
        RegisterAudioNameIndex(id, data);
    }

    /// <inheritdoc cref="RegisterAudio(long, AudioConfigData)"/>
    public static void RegisterAudio(
        long id, int channel, string path, bool loop, float fadein, float volume, int maxCount) =>
        RegisterAudio(id, "", channel, path, loop, fadein, volume, maxCount, audioType: null);

    /// <inheritdoc cref="RegisterAudio(long, AudioConfigData)"/>
    public static void RegisterAudio(
        long id,
        string? name,
        int channel,
        string path,
        bool loop,
        float fadein,
        float volume,
        int maxCount,
        string? audioType) => RegisterAudio(id, new AudioConfigData
        {
            Name = name ?? "",
            AudioType = audioType ?? "",
            Channel = channel,
            Path = path,
            Loop = loop,
            Fadein = fadein,
            Volume = volume,
            MaxCount = maxCount,
        });

    public static bool TryGetAudio(long id, out AudioConfigData data)
    {
        if (audioConfigs.TryGetValue(id, out data))
            return true;

        Log.Warn("[FrameworkConfigBridgeRegistry] Audio config not found:", id);
        return false;
    }

    /// <summary>
    /// The channel must be the one stored after normalizing, since it is used here as given. Case
    /// and surrounding blanks in the name make no difference.
    /// </summary>
    public static bool TryGetAudio(string name, int channel, out AudioConfigData data)
    {
        data = default;
        if (string.IsNullOrEmpty(name))
        {
            Log.Warn("[FrameworkConfigBridgeRegistry] Audio name is empty.");
            return false;
        }

        if (audioNameToId.TryGetValue(NameKey(channel, name), out var id) && audioConfigs.TryGetValue(id, out data))
            return true;

        data = default;
        Log.Warn("[FrameworkConfigBridgeRegistry] Audio config not found. name:", name, " channel:", channel);
        return false;
    }

    private static AudioConfigData NormalizeAudioConfig(AudioConfigData data)
    {
        var channel = MgrAudio.ToChannel(data.AudioType, data.Channel);
        // A negative result leaves the record's own channel as it was.
        if (channel >= 0)
            data.Channel = channel;
        // Depends on the channel settled above: an unset count becomes 1 on the BGM channel and 4
        // on another, while a count of 3 is kept.
        if (data.MaxCount <= 0)
            data.MaxCount = data.Channel == MgrAudio.BgmChannel ? 1 : 4;
        // Zero counts as unset too, so a sound cannot be registered as silent through its volume.
        if (data.Volume <= 0)
            data.Volume = 1;
        return data;
    }

    private static void RegisterAudioNameIndex(long id, AudioConfigData data)
    {
        // A record without a name can be found by id only.
        if (NameKeyOf(data) is not { } key)
            return;

        // RegisterAudio has already removed this id's own entry, so a hit here means another id
        // holds the name. The newer id takes it over, and the older record stays reachable by its
        // id.
        if (audioNameToId.TryGetValue(key, out var oldId))
        {
            Log.Warn(
                "[FrameworkConfigBridgeRegistry] Duplicate audio name index. name:", data.Name,
                " channel:", data.Channel,
                " oldId:", oldId,
                " newId:", id);
        }

        audioNameToId[key] = id;
    }

    private static string? NameKeyOf(AudioConfigData data) =>
        string.IsNullOrEmpty(data.Name) ? null : NameKey(data.Channel, data.Name);

    // Such as "1:Click"; the map ignores the case of letters.
    private static string NameKey(int channel, string name) =>
        $"{channel.ToString(System.Globalization.CultureInfo.InvariantCulture)}:{name.Trim()}";
}
