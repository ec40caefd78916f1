using System.Globalization;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.Foundation.Storage;
using Framework.UI;
using Framework.UI.Window;
using Framework.UI.Window.Stock;

namespace Framework.Online.Channel;

/// <summary>The built-in channel's login: a server, a channel and an account, which it remembers for next time.</summary>
public class WinSDKLogin : WinBase
{
    public const string LastServerIdKey = "Framework.ChannelAmbra.LastServerId";

    internal const string AlreadyOpen = "The login window is already open.";
    internal const string Cancelled = "The login window was closed without a login.";

    private static OneAnswer? pending;

    private readonly List<ChannelServerOption> servers = [];
    private BindingWinSDKLogin bindings = null!;
    private Action<long, string, string>? callback;
    private Action<string>? failed;
    private bool closeOnSubmit;

    static WinSDKLogin() => Ambra.Hosting.StaticState.OnReset(() => pending = null);

    private static string Path => FrameworkWinDefine.SDKLogin;

    /// <summary>
    /// Opens the window. The callback gets the server id, the channel and the account; <paramref name="failed"/>
    /// gets why not, when the window does not load or closes without a login, or when one is open already.
    /// </summary>
    public static void OpenInstance(
        ChannelLoginRequest? request, Action<long, string, string>? callback, Action<string>? failed = null)
    {
        var windows = SysWindow.Instance;
        if (pending is { Given: false } || windows.IsWindowCreated(Path) || windows.IsWindowLoading(Path))
        {
            failed?.Invoke(AlreadyOpen);
            return;
        }

        var answer = pending = new OneAnswer();
        var arg = new SDKLoginArg
        {
            Request = request ?? new(),
            Callback = (serverId, channel, account) => answer.Give(() => callback?.Invoke(serverId, channel, account)),
            Failed = message => answer.Give(() => failed?.Invoke(message)),
        };
        windows.OpenWindowAsyncHandle(Path, arg, failed: error => arg.Failed(error.Message));
    }

    public void SetSubmitEnabled(bool enabled) => bindings.submitButton.Interactable = enabled;

    protected override void PostCreate()
    {
        base.PostCreate();
        bindings = new(SceneObject);
    }

    protected override void PostOpen(OpenWindowArg? arg)
    {
        base.PostOpen(arg);
        var request = (arg as SDKLoginArg)?.Request ?? new();
        (callback, failed) = arg is SDKLoginArg login ? (login.Callback, login.Failed) : (null, null);
        closeOnSubmit = request.CloseOnSubmit;
        SetSubmitEnabled(true);

        servers.Clear();
        servers.AddRange(request.Servers.Where(server => server is not null));
        var wanted = request.PreferredServerId > 0
            ? request.PreferredServerId
            : MgrDoc.Instance.GetLong(LastServerIdKey, 0);
        if (servers.Count == 0)
        {
            var id = wanted < 1 ? 1 : wanted;
            servers.Add(new() { Id = id, Name = "Local " + id.ToString(CultureInfo.InvariantCulture) });
        }

        FillServers(wanted);
        FillIdentity(request);
        Override(bindings.titleLabel, request.Title);
        Override(bindings.submitLabel, request.SubmitText);

        request.OnOpened?.Invoke();
    }

    protected override void PreDestroy()
    {
        // Closed by Escape or from outside: the caller still hears that no login came of it. It hears so once the
        // window has left the manager, so that it may open the window again at once.
        var unanswered = failed;
        (callback, failed) = (null, null);
        base.PreDestroy();
        unanswered?.Invoke(Cancelled);
    }

    public void OnButtonClickSubmit(SceneObject go)
    {
        if (!bindings.submitButton.Interactable)
            return;

        var refusal = string.IsNullOrWhiteSpace(bindings.channelInput.Text) ? "ChannelRequired"
            : string.IsNullOrWhiteSpace(bindings.accountInput.Text) ? "AccountRequired"
            : null;
        if (refusal is not null)
        {
            WinTip.OpenInstance(Localization.Get(LocalizationDomain.Framework, nameof(WinSDKLogin), refusal));
            return;
        }

        var server = servers[Math.Clamp(bindings.serverDropdown.Value, 0, servers.Count - 1)];
        var channel = bindings.channelInput.Text.Trim();
        var account = bindings.accountInput.Text.Trim();
        var doc = MgrDoc.Instance;
        doc.SetString("Channel", channel);
        doc.SetString("Account", account);
        doc.SetLong(LastServerIdKey, server.Id);

        var answer = callback;
        (callback, failed) = (null, null);
        SetSubmitEnabled(false);
        if (closeOnSubmit)
            Close();
        answer?.Invoke(server.Id, channel, account);
    }

    // The game's text stays also when the language changes, which would otherwise bring back the template's.
    private static void Override(Label label, string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return;

        label.Text = text;
        if (label.GetComponent<LocalizeRune_Text>() is { } localized)
            localized.onPostLocalize = _ => text;
    }

    private void FillServers(long wanted)
    {
        var selected = servers.FindLastIndex(server => server.Id == wanted);
        var dropdown = bindings.serverDropdown;
        dropdown.SetOptions(servers.Select(server => new DropdownOption(
            string.IsNullOrWhiteSpace(server.Name) ? server.Id.ToString(CultureInfo.InvariantCulture) : server.Name)));
        dropdown.SetValueSilently(Math.Clamp(selected, 0, servers.Count - 1));
    }

    private void FillIdentity(ChannelLoginRequest request)
    {
        // The player is never the engine's editor, where alone the channel may be changed by hand.
        bindings.channelInput.ReadOnly = true;
        bindings.accountInput.ReadOnly = request.ReadOnlyIdentity;

        var doc = MgrDoc.Instance;
        bindings.channelInput.Text = string.IsNullOrWhiteSpace(request.DefaultChannel)
            ? doc.GetString("Channel", "Ambra") ?? "Ambra"
            : request.DefaultChannel;
        bindings.accountInput.Text = string.IsNullOrWhiteSpace(request.DefaultAccount)
            ? doc.GetString("Account", "local") ?? "local"
            : request.DefaultAccount;
    }
}
