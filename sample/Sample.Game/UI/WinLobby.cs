using System.Globalization;
using Ambra.Input;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.Foundation;
using Framework.Foundation.Messaging;
using Framework.Media;
using Framework.Online.Channel;
using Framework.Online.Net;
using Framework.Online.Proto;
using Framework.Startup.Diagnostics;
using Framework.Startup.Jumps;
using Framework.UI;
using Framework.UI.View;
using Framework.UI.Window;
using Framework.UI.Window.Stock;
using Sample.Game.Field;
using Sample.Game.Lobby;
using Sample.Game.Online;
using Sample.Messages;

namespace Sample.Game.UI;

/// <summary>
/// The lobby: who is signed in and how many are online, the leaderboard, the chat, the shop, the settings and "Play".
/// It shows when the connection is lost, and brings it back once the server answers again.
/// </summary>
public sealed class WinLobby : ViewWindow
{
    public const string Path = "Assets/Game/Content/UI/WinLobby.prefab";
    public const string SettingsPath = "Assets/Game/Content/UI/WinSettings.prefab";

    /// <summary>The key that shows and hides the console.</summary>
    public const Key ConsoleKey = Key.F1;

    /// <summary>The shop's one product, as the channel's payment window names it where that speaks English.</summary>
    public const string EnglishProductName = "100 Gems";

    // Between two attempts to reach a server that has gone.
    private const float RetrySeconds = 2;

    [Authored] private Label? player = null;
    [Authored] private Label? online = null;
    [Authored] private ViewLoopList? leaderboard = null;
    [Authored] private SceneObject? leaderboardEmpty = null;
    [Authored] private ViewLoopList? chat = null;
    [Authored] private InputField? chatInput = null;
    [Authored] private SceneObject? connectionLost = null;
    [Authored] private SceneObject? guide = null;

    private OnlineSession? session;
    private float untilRetry = -1;
    private bool isRecovering;
    private bool isSendingScore;

    /// <summary>The open lobby, or null.</summary>
    public static WinLobby? Current { get; private set; }

    /// <summary>Shows or hides the hand that points at "Play".</summary>
    public void ShowGuide(bool visible)
    {
        if (guide.IsAlive())
            guide.SetActive(visible);
    }

    protected override void PostOpen(OpenWindowArg? arg)
    {
        Current = this;
        Listen(ProtoModuleRuntime.DefaultNotifyId);
        if (player.IsAlive())
            player.Text = GameSession.Player?.Account ?? "";
        Localization.onLocalize += ShowTexts;
        ShowTexts();

        session = GameSession.Current;
        session?.Changed += OnSessionChanged;
        ShowConnection();
        if (session?.Snapshot is { } now)
        {
            if (!now.IsReady && UnsentScore.Points is { } waiting)
                TellScore(saved: false, waiting);
            Follow(now);
        }

        chat?.AddItems(ModLobby.Instance.ChatLines);
        ModLobby.Instance.AskLeaderboard();
        ShowLeaderboard();

        LobbyRules.ShowBadges();
        MgrGuide.Instance.AddGuide(LobbyRules.PlayGuide);
    }

    protected override void PreDestroy()
    {
        if (Current == this)
            Current = null;
        Localization.onLocalize -= ShowTexts;
        session?.Changed -= OnSessionChanged;
    }

    protected override void OnUpdate()
    {
        if (Keyboard.WasPressed(ConsoleKey) && !Keyboard.IsUsedUp(ConsoleKey))
            MgrRuntimeConsole.Instance.Toggle();

        if (guide.IsAlive() && guide.IsActiveSelf)
            guide!.Transform.LocalScale = new(1 + (0.08f * MathF.Sin(Ambra.Hosting.Time.Real * 6)));

        if (untilRetry >= 0 && (untilRetry -= Ambra.Hosting.Time.UnscaledDelta) < 0)
            Recover();
    }

    private void OnPlay(SceneObject button)
    {
        MgrGuide.Instance.NextGuide();
        LobbyRules.CountRound();
        MgrJump.Instance.Jump(LobbyRules.PlayJump);
    }

    private void OnSettings(SceneObject button)
    {
        LobbyRules.SettingsSeen();
        SysWindow.Instance.OpenWindowAsync(SettingsPath);
    }

    private void OnShop(SceneObject button) => MgrChannel.Instance.Pay(
        new ChannelPaymentRequest
        {
            OrderId = Guid.NewGuid().ToString("N"),
            ProductId = "gems.100",
            ProductName = ProductNameForChannel(),
            Amount = 0.99,
            Currency = "USD",
        },
        result => WinTip.OpenInstance(Localization.Get("Lobby", result.Success ? "Bought" : "NotBought")));

    // The channel's windows speak the framework's languages, and English in any other: there the product keeps its
    // English name, so that no Arabic stands unjoined among English words.
    private static string ProductNameForChannel() => string.Equals(
        Localization.GetFrameworkLanguage(Localization.LanguageCode), Localization.LanguageCode, StringComparison.OrdinalIgnoreCase)
        ? Localization.Get("Lobby", "Gems")
        : EnglishProductName;

    private void OnChatSubmit(SceneObject field, string text)
    {
        if (string.IsNullOrWhiteSpace(text) || session?.State != OnlineSessionState.Ready)
            return;

        ModLobby.Instance.Say(text, accepted =>
        {
            if (!accepted)
                WinTip.OpenInstance(Localization.Get("Lobby", "ChatRefused"));
        });
        chatInput?.SetTextSilently("");
    }

    private void DrawLeader(ViewLoopList list, ViewLoopListItem item)
    {
        var entry = (LeaderboardEntry)item.data!;
        item.Get<Label>("Rank")!.Text = (IndexOf(list, item) + 1).ToString(CultureInfo.InvariantCulture);
        item.Get<Label>("Name")!.Text = entry.Account;
        item.Get<Label>("Score")!.Text = entry.Score.ToString(CultureInfo.InvariantCulture);
    }

    private void DrawChatLine(ViewLoopList list, ViewLoopListItem item)
    {
        var said = (ChatSaid)item.data!;
        ChatText.Show(item.Get<Label>("Text")!, item.Get<ViewTextLinkPro>("Text"), said.Account, said.Text);
    }

    private void MsgOnPlayersOnline(NotifyMessage message) => ShowTexts();

    private void MsgOnLeaderboard(NotifyMessage message) => ShowLeaderboard();

    private void MsgOnChatSaid(NotifyMessage message)
    {
        if (chat is null)
            return;

        chat.AddItem(ModLobby.Instance.ChatLines.Last());
        if (chat.items.Count > ModLobby.KeptLines)
            chat.RemoveItem(0);
    }

    private void ShowTexts()
    {
        if (online.IsAlive())
            online.Text = Localization.Format("Lobby", "Online", ModLobby.Instance.PlayerCount);
    }

    private void ShowLeaderboard()
    {
        var entries = ModLobby.Instance.Leaderboard;
        if (leaderboard is not null)
        {
            leaderboard.Clean();
            leaderboard.AddItems(entries);
        }

        if (leaderboardEmpty.IsAlive())
            leaderboardEmpty.SetActive(entries.Count == 0);
    }

    private void OnSessionChanged(OnlineSessionSnapshot snapshot)
    {
        ShowConnection();
        if (snapshot.IsReady)
            ModLobby.Instance.AskLeaderboard();
        Follow(snapshot);
    }

    // What the lobby does about the session, also about one that had changed before the lobby opened: a ready one hears
    // of the round that waits, the player of one that was taken from elsewhere is told, and one that has failed is tried
    // again after a while.
    private void Follow(OnlineSessionSnapshot snapshot)
    {
        if (snapshot.IsReady)
        {
            SendUnsentScore();
        }
        else if (snapshot.FailureKind == OnlineSessionFailureKind.Kicked)
        {
            TellSignedOut(snapshot.Failure);
        }
        else if (!isRecovering && untilRetry < 0
            && snapshot.State is OnlineSessionState.Failed or OnlineSessionState.AuthenticationRequired)
        {
            untilRetry = RetrySeconds;
        }
    }

    // A round that the server has not heard of goes once the session is back, and the player hears what became of it.
    private void SendUnsentScore()
    {
        if (isSendingScore)
            return;

        // A send that cannot leave answers before it returns, and then nothing is under way.
        isSendingScore = true;
        if (!UnsentScore.Send(Told))
            isSendingScore = false;

        void Told(int points, int? best)
        {
            isSendingScore = false;
            if (!this.IsAlive())
                return;

            TellScore(saved: best is not null, points);
            if (best is not null)
                ModLobby.Instance.AskLeaderboard();
        }
    }

    private static void TellScore(bool saved, int points)
    {
        Log.Info(saved ? "[WinLobby] Score saved:" : "[WinLobby] Score not saved yet:", points);
        WinTip.OpenInstance(Localization.Format("Lobby", saved ? "ScoreSaved" : "ScoreNotSaved", points));
    }

    // The account now plays somewhere else, and trying again by itself would only take it back from there: the player
    // is told, and chooses. Signing in again goes through the channel's logout, back to its login.
    private static void TellSignedOut(string reason)
    {
        Log.Info("[WinLobby] Signed out:", reason);
        WinQuitOrRetry.Show(Trouble.SignedOut, reason, () => MgrChannel.Instance.Logout());
    }

    private void Recover()
    {
        isRecovering = true;
        GameSession.Recover(ok =>
        {
            isRecovering = false;
            if (!ok && this.IsAlive() && session?.State != OnlineSessionState.Ready)
                untilRetry = RetrySeconds;
        });
    }

    private void ShowConnection()
    {
        if (connectionLost.IsAlive())
            connectionLost.SetActive(session is not null && session.State != OnlineSessionState.Ready);
    }

    private static int IndexOf(ViewLoopList list, ViewLoopListItem item)
    {
        for (var index = 0; index < list.items.Count; index++)
        {
            if (list.items[index] == item)
                return index;
        }

        return -1;
    }
}
