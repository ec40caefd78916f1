using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Foundation.Messaging;
using Framework.Media;
using Framework.Online.Proto;
using Framework.Startup.Stages;
using Framework.UI;
using Framework.UI.Window;
using Sample.Game.Field;
using Sample.Game.Online;

namespace Sample.Game.UI;

/// <summary>The start screen: who is signed in, and how many are online with them.</summary>
public sealed class WinStart : ViewWindow
{
    public const string Path = "Assets/Game/Content/UI/WinStart.prefab";

    [Authored] private Label? player = null;
    [Authored] private Label? online = null;

    private bool playing;

    protected override void PostOpen(OpenWindowArg? arg)
    {
        playing = false;
        Listen(ProtoModuleRuntime.DefaultNotifyId);
        if (player.IsAlive())
            player.Text = Localization.Format("Start", "SignedIn", GameSession.Player?.Account ?? "");
        ShowPlayersOnline();
    }

    // The confirm key starts a round on the field, once: a second request would follow the first at once.
    protected override void OnUpdate()
    {
        if (!playing && FrameworkInput.ConfirmDown())
        {
            playing = true;
            MgrStage.Instance.Build(StageField.Id);
        }
    }

    private void MsgOnPlayersOnline(NotifyMessage message) => ShowPlayersOnline();

    private void ShowPlayersOnline()
    {
        if (online.IsAlive())
            online.Text = Localization.Format("Start", "Online", ModLobby.Instance.PlayerCount);
    }
}
