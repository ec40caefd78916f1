using Framework.Foundation.Storage;
using Framework.Media;
using Framework.Startup.Jumps;
using Framework.UI;
using Framework.UI.Window.Stock;
using Sample.Game.UI;

namespace Sample.Game.Lobby;

/// <summary>
/// The lobby's gate, badge, guide and jump. The chat opens once the player has played a round; the settings carry a
/// badge until the player has looked at them; a first start points at "Play"; and "Play" jumps to the field.
/// </summary>
public sealed class LobbyRules : IFunctionOpenPolicy, IFunctionOpenFeedback
{
    public const string Chat = "chat";
    public const string SettingsBadge = "settings";
    public const long PlayJump = 1;
    public const long PlayGuide = 1;

    private const long FieldStage = (long)Field.StageField.Id;
    private const string RoundsKey = "sampleRoundsStarted";
    private const string SettingsSeenKey = "sampleSettingsSeen";

    /// <summary>Whether the player has ever started a round.</summary>
    public static bool HasPlayed => MgrDoc.Instance.GetInt(RoundsKey, 0) > 0;

    /// <summary>Installs the rules in the framework's managers.</summary>
    public static void Install()
    {
        var rules = new LobbyRules();
        MgrFunOpen.Instance.resolver = ResolveFunction;
        MgrFunOpen.Instance.InstallPolicy(rules);
        MgrFunOpen.Instance.InstallFeedback(rules);
        MgrJump.Instance.resolver = ResolveJump;
        MgrGuide.Instance.guideFactory = MakeGuide;
    }

    /// <summary>Counts a round as started, which opens the chat from the next visit of the lobby on.</summary>
    public static void CountRound() => MgrDoc.Instance.SetInt(RoundsKey, MgrDoc.Instance.GetInt(RoundsKey, 0) + 1);

    /// <summary>Sets the badge of the settings, unless the player has opened them before.</summary>
    public static void ShowBadges() =>
        MgrRedPoint.Instance.Set(SettingsBadge, MgrDoc.Instance.GetInt(SettingsSeenKey, 0) == 0);

    public static void SettingsSeen()
    {
        MgrDoc.Instance.SetInt(SettingsSeenKey, 1);
        MgrRedPoint.Instance.Set(SettingsBadge, false);
    }

    public bool TryResolve(string name, FunOpenConfigData data, out bool isOpen)
    {
        isOpen = name == Chat && HasPlayed;
        return name == Chat;
    }

    public void ShowTip(string content) => WinTip.OpenInstance(content);

    private static bool ResolveFunction(string name, out FunOpenConfigData data)
    {
        data = name == Chat
            ? new(Chat, Localization.Get("Lobby", "ChatLocked"), Debug: false, DefaultOpen: false)
            : default;
        return name == Chat;
    }

    private static bool ResolveJump(long id, out JumpConfigData data)
    {
        data = id == PlayJump
            ? new() { Id = PlayJump, Fun = "", StageList = [FieldStage], Window = "", Method = "" }
            : default;
        return id == PlayJump;
    }

    private static bool MakeGuide(long id, out IGuideRuntime? guide)
    {
        guide = id == PlayGuide ? new PlayGuideStep() : null;
        return guide is not null;
    }

    /// <summary>Points at "Play" in the lobby until the player has started a round.</summary>
    private sealed class PlayGuideStep : IGuideRuntime
    {
        public long Id => PlayGuide;

        public long NextId => 0;

        public string Window => WinLobby.Path;

        public bool IsGuiding { get; private set; }

        public void OnEnter() => IsGuiding = true;

        public void OnLeave()
        {
            IsGuiding = false;
            WinLobby.Current?.ShowGuide(false);
        }

        public bool CheckCondition(Framework.UI.Window.ViewWindow window) => !HasPlayed;

        public void StartStep(Framework.UI.Window.ViewWindow window) => (window as WinLobby)?.ShowGuide(true);
    }
}
