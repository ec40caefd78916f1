using Framework.Foundation;
using Framework.Foundation.Storage;
using Framework.Resources.Settings;
using Framework.Startup;
using Framework.UI;

namespace Framework.Media;

/// <summary>
/// The player's settings, kept in the persistent document: music and sound, vibration, window effects, the effects'
/// level of detail and the language. Each setter stores its value at once and applies it.
/// </summary>
public sealed class MgrSetting : MonoSingleton<MgrSetting>
{
    private const string VibrateKey = "settingVibrate";
    private const string WindowEffectKey = "settingWindowEffect";
    private const string LanguageKey = "settingLanguage";
    private const string MuteMusicKey = "settingMuteMusic";
    private const string MuteSoundKey = "settingMuteSound";
    private const string VolumeMusicKey = "settingVolumeMusic";
    private const string VolumeSoundKey = "settingVolumeSound";
    private const string LodKey = "settingLod";

    private const int MusicChannel = 0;
    private const int SoundChannel = 1;

    public bool muteMusic { get; private set; }

    public bool muteSound { get; private set; }

    public float volumeMusic { get; private set; } = 1;

    public float volumeSound { get; private set; } = 1;

    public bool vibrate { get; private set; }

    public bool windowEffect { get; private set; } = true;

    /// <summary>The effects' level of detail.</summary>
    public int lod { get; private set; } = 3;

    public string language { get; private set; } = "";

    private static MgrDoc Doc => MgrDoc.Instance;

    // The game's own language, which falls back to its default one.
    private static string DefaultLanguage => GameSetting.Language;

    /// <summary>Brings the settings up at start-up, if nothing has asked for them yet.</summary>
    [InitializeOnStartup]
    public static void Initialize() => Create();

    public void SetMuteMusic(bool value)
    {
        muteMusic = value;
        SetChannelMute(MusicChannel, value);
        Save(MuteMusicKey, value ? 1 : 0);
    }

    public void SetMuteSound(bool value)
    {
        muteSound = value;
        SetChannelMute(SoundChannel, value);
        Save(MuteSoundKey, value ? 1 : 0);
    }

    /// <summary>Stores the volume as given; the channel plays it at most at 1.</summary>
    public void SetMusicVolume(float volume)
    {
        volumeMusic = volume;
        Save(VolumeMusicKey, volume);
        SetChannelVolume(MusicChannel, volume);
    }

    /// <inheritdoc cref="SetMusicVolume"/>
    public void SetSoundVolume(float volume)
    {
        volumeSound = volume;
        Save(VolumeSoundKey, volume);
        SetChannelVolume(SoundChannel, volume);
    }

    public void SetVibrate(bool value)
    {
        vibrate = value;
        Save(VibrateKey, value ? 1 : 0);
    }

    public void SetWindowEffect(bool value)
    {
        windowEffect = value;
        Save(WindowEffectKey, value ? 1 : 0);
    }

    /// <summary>Stores the effects' level of detail and applies it to every effect, bringing the effects up.</summary>
    public void SetLod(int lod)
    {
        this.lod = lod;
        Save(LodKey, lod);
        SysEffect.Instance.SetLod(lod);
    }

    /// <summary>Stores the language, the game's default one for none, and loads its pack.</summary>
    public void SetLanguage(string? lang)
    {
        if (string.IsNullOrEmpty(lang))
            lang = DefaultLanguage;

        language = lang;
        Save(LanguageKey, lang);
        MgrLanguage.Instance.LoadLanguage(lang);
    }

    // What is read plainly is only stored by its setter; what is applied goes through the setter and is stored back.
    protected override void OnCreate()
    {
        vibrate = Doc.GetInt(VibrateKey, 0) == 1;
        windowEffect = Doc.GetInt(WindowEffectKey, 1) == 1;
        language = Doc.GetString(LanguageKey, DefaultLanguage);
        if (string.IsNullOrEmpty(language))
            language = DefaultLanguage;

        SetMuteMusic(Doc.GetInt(MuteMusicKey, 0) == 1);
        SetMuteSound(Doc.GetInt(MuteSoundKey, 0) == 1);
        SetMusicVolume(Doc.GetFloat(VolumeMusicKey, 1));
        SetSoundVolume(Doc.GetFloat(VolumeSoundKey, 1));
        SetLod(Doc.GetInt(LodKey, 3));
    }

    private static void Save(string key, int value) => Saving(key, () => Doc.SetInt(key, value));

    private static void Save(string key, float value) => Saving(key, () => Doc.SetFloat(key, value));

    private static void Save(string key, string value) => Saving(key, () => Doc.SetString(key, value));

    // A full disk must not take the game down with it: the document keeps what it last saved, and the setting still
    // holds and applies for this run. A document that never loaded is another matter, and its error goes on.
    private static void Saving(string key, Action save)
    {
        try
        {
            save();
        }
        catch (IOException failure)
        {
            Log.Error("[MgrSetting] Setting not saved:", key, failure.Message);
        }
    }

    private static void SetChannelMute(int channel, bool mute) =>
        OnChannel(channel, "SetMute", found => found.SetMute(mute));

    private static void SetChannelVolume(int channel, float volume) =>
        OnChannel(channel, "SetVolume", found => found.SetVolume(volume));

    // While the application quits there may be no audio service any more; the setting holds all the same.
    private static void OnChannel(int channel, string operation, Action<AudioChannel> apply)
    {
        try
        {
            if (SysAudio.Instance.GetChannel(channel) is { } found)
                apply(found);
        }
        catch (Exception exception)
        {
            Log.Warn(
                $"[MgrSetting] Skip {operation} on missing audio channel:",
                channel,
                exception.GetType().Name,
                exception.Message);
        }
    }
}
