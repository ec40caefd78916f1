/*
 * Fills the sliders from MgrSetting when the window opens, and hands each later change straight
 * back to it. The language buttons only pass a code to MgrSetting; the marks follow when
 * Localization raises onLocalize, which the window hears from PostOpen until PreDestroy.
 */
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Widgets;
using Framework.Media;
using Framework.UI;
using Framework.UI.Window;

namespace Sample.Game.UI;

/// <summary>
/// Music and sound volume, and the language, whose button is marked. Each change is kept at once, and holds after a
/// restart.
/// </summary>
public sealed class WinSettings : ViewWindow
{
    [Authored] private Slider? music = null;
    [Authored] private Slider? sound = null;

    // The marks under the language buttons.
    [Authored] private SceneObject? english = null;
    [Authored] private SceneObject? chinese = null;
    [Authored] private SceneObject? arabic = null;

    protected override void PostOpen(OpenWindowArg? arg)
    {
        // Set silently, so that showing the stored volumes does not count as the player changing
        // them.
        music?.SetValueSilently(MgrSetting.Instance.volumeMusic);
        sound?.SetValueSilently(MgrSetting.Instance.volumeSound);
        Localization.onLocalize += MarkLanguage;
        // The event tells only of later changes, so the language already in use is marked here.
        MarkLanguage();
    }

    /// <summary>
    /// The event is static: left subscribed, it would keep the destroyed window reachable and go on
    /// calling it.
    /// </summary>
    protected override void PreDestroy() => Localization.onLocalize -= MarkLanguage;

    private void OnMusic(SceneObject slider, float volume) => MgrSetting.Instance.SetMusicVolume(volume);

    private void OnSound(SceneObject slider, float volume) => MgrSetting.Instance.SetSoundVolume(volume);

    private void OnEnglish(SceneObject button) => MgrSetting.Instance.SetLanguage("EN");

    private void OnChinese(SceneObject button) => MgrSetting.Instance.SetLanguage("ZH");

    private void OnArabic(SceneObject button) => MgrSetting.Instance.SetLanguage("AR");

    private void OnClose(SceneObject button) => Close();

    private void MarkLanguage()
    {
        Mark(english, "EN");
        Mark(chinese, "ZH");
        Mark(arabic, "AR");
    }

    /// <summary>
    /// Case is ignored: with "zh" in use, the "ZH" mark is shown and the other two are hidden.
    /// </summary>
    private static void Mark(SceneObject? mark, string code)
    {
        if (mark.IsAlive())
            mark!.SetActive(string.Equals(Localization.LanguageCode, code, StringComparison.OrdinalIgnoreCase));
    }
}
