using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Widgets;
using Framework.Media;
using Framework.UI.Window;

namespace Sample.Game.UI;

/// <summary>Music and sound volume, and the language. Each change is kept at once, and holds after a restart.</summary>
public sealed class WinSettings : ViewWindow
{
    [Authored] private Slider? music = null;
    [Authored] private Slider? sound = null;

    protected override void PostOpen(OpenWindowArg? arg)
    {
        music?.SetValueSilently(MgrSetting.Instance.volumeMusic);
        sound?.SetValueSilently(MgrSetting.Instance.volumeSound);
    }

    private void OnMusic(SceneObject slider, float volume) => MgrSetting.Instance.SetMusicVolume(volume);

    private void OnSound(SceneObject slider, float volume) => MgrSetting.Instance.SetSoundVolume(volume);

    private void OnEnglish(SceneObject button) => MgrSetting.Instance.SetLanguage("EN");

    private void OnChinese(SceneObject button) => MgrSetting.Instance.SetLanguage("ZH");

    private void OnArabic(SceneObject button) => MgrSetting.Instance.SetLanguage("AR");

    private void OnClose(SceneObject button) => Close();
}
