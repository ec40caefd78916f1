using Ambra.Scenes;
using Framework.Foundation.Ticks;

namespace Framework.UI.Window.Stock;

/// <summary>The base of ordinary windows. It has the sound handlers that buttons and toggles name by default.</summary>
public partial class WinBase : ViewWindow
{
    /// <summary>Whether new list items are animated: only those that the window opens with are.</summary>
    protected bool animate = true;

    protected override void OnOpen(OpenWindowArg? arg)
    {
        base.OnOpen(arg);
        TickBehaviourLateUpdate.Get(this, unscaleTime: true).Frame(1, _ => animate = false);
    }

    public void OnPlayButtonSound(SceneObject go) => WindowAudioFeedback.Play(WindowAudioCue.Button);

    public void OnPlayToggleSound(SceneObject go, bool on)
    {
        if (on)
            WindowAudioFeedback.Play(WindowAudioCue.Button);
    }

    public void OnPlayButtonSureSound(SceneObject go) => WindowAudioFeedback.Play(WindowAudioCue.Confirm);

    public void OnPlayButtonCancelSound(SceneObject go) => WindowAudioFeedback.Play(WindowAudioCue.Cancel);

    public void OnPlayButtonCloseSound(SceneObject go) => WindowAudioFeedback.Play(WindowAudioCue.Close);
}
