/*
 * Follows a setting from the stored document through the settings manager to the audio channels,
 * the effects and the language. The manager reads the document when its instance is first touched,
 * so a test that needs stored values writes them before that. Setters are then checked on three
 * sides: the manager's field, the service that uses the value and the text in the document. The
 * last two tests break saving and loading to show what still applies.
 */
using Framework.Foundation.Storage;
using Framework.Media;
using Framework.UI;

namespace Framework.Tests.Media;

public sealed class MgrSettingTests : AudioTest
{
    private static MgrDoc Doc => MgrDoc.Instance;

    [Fact]
    public void A_first_run_takes_the_defaults_and_stores_those_it_applies()
    {
        var settings = MgrSetting.Instance;

        Assert.Equal(
            (false, true, "EN", false, false, 1f, 1f, 3),
            (settings.vibrate, settings.windowEffect, settings.language, settings.muteMusic, settings.muteSound,
                settings.volumeMusic, settings.volumeSound, settings.lod));
        // Flags are stored as 0 or 1 and numbers as plain text. The three settings checked below
        // have defaults as well, but a first run leaves them out of the document.
        Assert.Equal(
            ["0", "0", "1", "1", "3"],
            new[] { "settingMuteMusic", "settingMuteSound", "settingVolumeMusic", "settingVolumeSound", "settingLod" }
                .Select(key => Doc.GetString(key, null)));
        Assert.All(
            new[] { "settingVibrate", "settingWindowEffect", "settingLanguage" },
            key => Assert.Null(Doc.GetString(key, null)));
    }

    [Fact]
    public void Its_creation_brings_up_the_document_the_sound_and_the_effects_in_that_order()
    {
        // Both must be absent beforehand, or the order of ids below would say nothing about what
        // the settings bring up.
        Assert.False(SysAudio.TryGetActiveInstance(out _) || SysEffect.TryGetActiveInstance(out _));

        var settings = MgrSetting.Instance;

        int[] made = [settings.InstanceId, Doc.InstanceId, Audio.InstanceId, SysEffect.Instance.InstanceId];
        // Ids rise with each object made, so the list equals its sorted copy when the objects came
        // up in this order.
        Assert.Equal(made.Order(), made);
        Assert.Equal(3, SysEffect.Instance.lod);
    }

    [Fact]
    public void A_level_of_detail_is_stored_and_reaches_the_effects()
    {
        MgrSetting.Instance.SetLod(1);

        Assert.Equal((1, "1"), (SysEffect.Instance.lod, Doc.GetString("settingLod", null)));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    [InlineData("yes", false)]
    public void A_stored_flag_is_on_only_when_it_reads_as_exactly_one(string stored, bool vibrate)
    {
        // Has to come before the first use of the settings, which read the flag as they are
        // created.
        Doc.SetString("settingVibrate", stored);

        Assert.Equal(vibrate, MgrSetting.Instance.vibrate);
    }

    [Fact]
    public void Stored_mute_and_volume_reach_music_and_sound_but_not_ambience()
    {
        Doc.SetString("settingMuteMusic", "1");
        Doc.SetString("settingVolumeSound", "0.25");
        // Touching the instance is what reads the document and passes the values on. Channel 0 is
        // music, 1 sound and 2 ambience, which has no setting and keeps its defaults.
        _ = MgrSetting.Instance;

        Assert.Equal((true, false, false), (Audio.GetChannel(0)!.mute, Audio.GetChannel(1)!.mute, Audio.GetChannel(2)!.mute));
        Assert.Equal((1f, 0.25f, 1f), (Audio.GetChannel(0)!.volume, Audio.GetChannel(1)!.volume, Audio.GetChannel(2)!.volume));
    }

    /// <summary>
    /// The limit of 1 is applied at the channel, so the setting and the document keep 1.5.
    /// </summary>
    [Fact]
    public void A_volume_above_one_is_stored_as_given_and_played_at_one()
    {
        MgrSetting.Instance.SetMusicVolume(1.5f);

        Assert.Equal(1.5f, MgrSetting.Instance.volumeMusic);
        Assert.Equal("1.5", Doc.GetString("settingVolumeMusic", null));
        Assert.Equal(1f, Audio.GetChannel(0)!.volume);
    }

    [Fact]
    public void Muting_music_silences_what_plays_on_its_channel_at_once()
    {
        Audio.Play(0, Short, loop: true, fadein: 0, volume: 1, insCount: 0);
        Assert.All(Hear(1), sample => Assert.Equal(1, sample));

        // The clip is already playing and is not started again, so the silence must come from the
        // channel's mute reaching a running instance.
        MgrSetting.Instance.SetMuteMusic(true);

        Assert.All(Hear(1), sample => Assert.Equal(0, sample));
        Assert.Equal("1", Doc.GetString("settingMuteMusic", null));
    }

    [Fact]
    public void A_language_is_stored_and_its_pack_loaded_and_none_means_the_game_s_own()
    {
        MgrSetting.Instance.SetLanguage("DE");
        // The pack loads after the call returns, so texts are compared once the current language
        // has changed.
        PumpUntil(() => MgrLanguage.Instance.CurrentLanguage == "DE");
        Assert.Equal(("DE", "Kaufen"), (Doc.GetString("settingLanguage", null), Localization.Get("Shop", "Buy")));

        // An empty language is resolved before it is stored: field and document both hold EN, not
        // the empty text.
        MgrSetting.Instance.SetLanguage("");
        PumpUntil(() => MgrLanguage.Instance.CurrentLanguage == "EN");
        Assert.Equal(("EN", "EN", "Buy"), (MgrSetting.Instance.language, Doc.GetString("settingLanguage", null), Localization.Get("Shop", "Buy")));
    }

    [Fact]
    public void A_save_that_fails_is_logged_and_the_setting_still_applies_over_the_old_document()
    {
        // Setting up first stores the defaults, which gives the file whose content must survive
        // the failed saves.
        var settings = MgrSetting.Instance;
        var document = Folder.PathOf("data/MgrDoc.json");
        var saved = File.ReadAllText(document);
        // A folder with a file in it takes the place of the backup, which makes each save fail.
        // The old backup has to go first, since a folder cannot be made where a file of that name
        // is.
        File.Delete(document + ".bak");
        Directory.CreateDirectory(document + ".bak");
        File.WriteAllText(document + ".bak/in the way", "");

        settings.SetMusicVolume(0.5f);
        settings.SetMuteSound(true);
        settings.SetLod(1);

        foreach (var key in new[] { "settingVolumeMusic", "settingMuteSound", "settingLod" })
            CapturedLog.ExpectError($"[MgrSetting] Setting not saved: {key} MgrDoc could not save '{document}'");
        Assert.Equal((0.5f, 0.5f, true, 1), (settings.volumeMusic, Audio.GetChannel(0)!.volume, Audio.GetChannel(1)!.mute, SysEffect.Instance.lod));
        // A failed save leaves the document's values in memory at the old ones too, so they agree
        // with the file, while the settings and services above have moved on.
        Assert.Equal(("1", "0", "3"), (Doc.GetString("settingVolumeMusic", null), Doc.GetString("settingMuteSound", null), Doc.GetString("settingLod", null)));
        Assert.Equal(saved, File.ReadAllText(document));
    }

    [Fact]
    public void A_document_that_cannot_be_read_leaves_the_settings_as_they_were_before_set_up()
    {
        // Written before the settings are first touched, so that their set-up meets the damaged
        // file.
        File.WriteAllText(Folder.PathOf("data/MgrDoc.json"), "{ damaged");

        var settings = MgrSetting.Instance;

        CapturedLog.ExpectError("MgrDoc rejected");
        CapturedLog.ExpectError("MgrDoc is unavailable because loading failed.");
        // These are the values of the fields before any default is applied, hence an empty
        // language instead of EN.
        Assert.Equal((true, 3, 1f, ""), (settings.windowEffect, settings.lod, settings.volumeMusic, settings.language));
        // Unlike a failed save, an unavailable document makes the setter throw. The channel is
        // muted all the same, so the value is applied before it is stored.
        Assert.Throws<InvalidOperationException>(() => settings.SetMuteSound(true));
        Assert.True(Audio.GetChannel(1)!.mute);
    }
}
