/*
 * Drives the login window through the channel manager, as a game would, and checks what reaches
 * the callback and the stored document. Tests start a login, run frames with FinishLoads until the
 * window stands, then type, click or press Escape. Answers gather in one list, whose length and
 * order show that a login is answered once, whether it is submitted, cancelled, refused or never
 * finishes loading. Stored account and server values feed the next login's defaults.
 */
using Ambra.UI.Widgets;
using Framework.Foundation.Storage;
using Framework.UI;
using Framework.UI.Window;

namespace Framework.Online.Channel.Tests;

public sealed class LoginWindowTests : ChannelTest
{
    private const string Fields = "SafeArea/FramePop/Content/Content/";
    private const string Submit = "SafeArea/FramePop/Content/Bottom/SubmitButton";

    /// <summary>
    /// The test framework builds a new instance for each test case, so the list starts empty.
    /// </summary>
    private readonly List<LoginResult> results = [];

    /// <summary>
    /// Looked up again at each use, so after a second login it gives the new window. It fails the
    /// test when no window of exactly this type is there.
    /// </summary>
    private static WinSDKLogin Login => Window<WinSDKLogin>(FrameworkWinDefine.SDKLogin);

    private static Dropdown Servers => Part<Dropdown>(Login, Fields + "LoginRune_Dropdown");

    private static InputField Account => Part<InputField>(Login, Fields + "AccountRune_InputField");

    private static InputField ChannelField => Part<InputField>(Login, Fields + "ChannelRune_InputField");

    [Fact]
    public void A_first_login_offers_a_local_server_and_hands_back_the_trimmed_identity()
    {
        MgrChannel.Instance.Login(results.Add);
        FinishLoads();

        // A request without servers still yields one to choose, numbered 1 while no last server is
        // stored.
        Assert.Equal(["Local 1"], Servers.Options.Select(option => option.Text));
        Assert.Equal(("Ambra", "local", true, false), (ChannelField.Text, Account.Text, ChannelField.ReadOnly, Account.ReadOnly));
        Assert.Equal("Sign in", TextAt(Login, "SafeArea/FramePop/Title/TitleRuneText"));

        // The blanks around the name must be gone both in the result and in the stored account.
        Account.Text = "  ada  ";
        ClickAt(Login, Submit);

        var result = Assert.Single(results);
        Assert.Equal(
            (true, 1L, "Ambra", "ada", "ada", "", "", ""),
            (result.Success, result.ServerId, result.Channel, result.UserId, result.Nickname, result.Extension,
                result.Avatar, result.Message));
        Assert.False(Windows.IsWindowCreated(FrameworkWinDefine.SDKLogin));
        var doc = MgrDoc.Instance;
        Assert.Equal(("Ambra", "ada", 1L), (doc.GetString("Channel", null), doc.GetString("Account", null),
            doc.GetLong(WinSDKLogin.LastServerIdKey, 0)));

        // The next login begins where this one ended.
        MgrChannel.Instance.Login(results.Add);
        FinishLoads();
        Assert.Equal("ada", Account.Text);
    }

    /// <summary>
    /// With the list 7 "A", null, 5 " ", 7 "B", the null entry is dropped and the blank name shows
    /// as its id, which gives "A 5 B". Id 7 matches indexes 0 and 2, and the last one wins; id 9
    /// matches none, so index 0 is chosen. The stored id counts when the preferred one is 0.
    /// Without a list, the stored 7 names the local server.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "Local 1", 0)]
    [InlineData(0, 7, "Local 7", 0)]
    [InlineData(7, 0, "A 5 B", 2)]
    [InlineData(9, 0, "A 5 B", 0)]
    [InlineData(0, 7, "A 5 B", 2)]
    public void The_wanted_server_is_the_last_of_its_id_or_else_the_first(
        long preferred, long stored, string labels, int selected)
    {
        MgrDoc.Instance.SetLong(WinSDKLogin.LastServerIdKey, stored);
        var request = new ChannelLoginRequest { PreferredServerId = preferred };
        // Rows whose labels start with "A" supply the list; the others leave the request's servers
        // as they are.
        if (labels.StartsWith('A'))
            request.Servers = [new() { Id = 7, Name = "A" }, null!, new() { Id = 5, Name = " " }, new() { Id = 7, Name = "B" }];

        MgrChannel.Instance.Login(request, results.Add);
        FinishLoads();

        Assert.Equal(labels, string.Join(' ', Servers.Options.Select(option => option.Text)));
        Assert.Equal(selected, Servers.Value);
    }

    [Theory]
    [InlineData(" ", "local", "ChannelRequired")]
    [InlineData("Ambra", "", "AccountRequired")]
    public void A_blank_channel_or_account_refuses_the_submit(string channel, string account, string refusal)
    {
        MgrChannel.Instance.Login(new() { DefaultChannel = "Ambra" }, results.Add);
        FinishLoads();
        ChannelField.Text = channel;
        Account.Text = account;

        ClickAt(Login, Submit);
        // The refusal appears in a tip window, which has to finish loading before its text can be
        // read.
        FinishLoads();

        Assert.Empty(results);
        Assert.True(Login.IsOpen());
        // A refused submit must leave the stored account untouched, here still absent.
        Assert.Null(MgrDoc.Instance.GetString("Account", null));
        Assert.Contains(FrameworkText("WinSDKLogin", refusal), TextsOf(Windows.GetWindow(FrameworkWinDefine.Tip)!));
    }

    [Fact]
    public void A_window_kept_open_takes_no_submit_until_the_game_enables_it_and_answers_only_once()
    {
        var opened = 0;
        MgrChannel.Instance.Login(
            new() { CloseOnSubmit = false, ReadOnlyIdentity = true, Title = "Pick", SubmitText = "Go", OnOpened = () => opened++ },
            results.Add);
        FinishLoads();
        Assert.Equal((1, true), (opened, Account.ReadOnly));
        // The language changes while the window is open: texts given by the request must survive
        // the translation that follows.
        Assert.True(Answer<bool>(answer => MgrLanguage.Instance.LoadLanguage("ZH", answer)));
        Assert.Equal(("Pick", "Go"), (TextAt(Login, "SafeArea/FramePop/Title/TitleRuneText"), TextAt(Login, Submit + "/SubmitRuneText")));

        // The first click answers and disables the button, so the second has no effect.
        ClickAt(Login, Submit);
        ClickAt(Login, Submit);
        Assert.Single(results);
        Assert.False(Part<Button>(Login, Submit).Interactable);

        // Enabling the button allows another click, yet neither that click nor the closing may
        // answer a second time.
        Login.SetSubmitEnabled(true);
        ClickAt(Login, Submit);
        Login.Close();
        Assert.Single(results);
    }

    [Fact]
    public void A_login_that_ends_without_a_submit_fails_once_and_a_second_login_fails_at_once()
    {
        MgrChannel.Instance.Login(results.Add);
        // No frame has run yet, so the first window is still loading; the second login is refused
        // immediately, and the first goes on.
        MgrChannel.Instance.Login(results.Add);
        Assert.Equal([WinSDKLogin.AlreadyOpen], results.Select(result => result.Message));

        FinishLoads();
        MgrChannel.Instance.Login(results.Add);
        Assert.Equal(2, results.Count);
        Assert.True(Login.IsOpen());

        // Escape ends the login that was started first, so its answer comes last in the list,
        // after the two refusals.
        Press(Ambra.Input.Key.Escape);
        Assert.False(Windows.IsWindowCreated(FrameworkWinDefine.SDKLogin));
        Assert.Equal(
            [(false, WinSDKLogin.AlreadyOpen), (false, WinSDKLogin.AlreadyOpen), (false, WinSDKLogin.Cancelled)],
            results.Select(result => (result.Success, result.Message)));

        // A load that does not finish answers too, and frees the way for the next login.
        MgrChannel.Instance.Login(results.Add);
        Windows.CancelAllWindowLoads();
        FinishLoads();
        Assert.Equal(4, results.Count);
        Assert.False(results[3].Success);

        MgrChannel.Instance.Login(results.Add);
        FinishLoads();
        Assert.True(Login.IsOpen());
    }

    [Fact]
    public void A_login_cancelled_by_escape_may_log_in_again_from_its_callback()
    {
        MgrChannel.Instance.Login(result =>
        {
            results.Add(result);
            // The callback runs only after the old login has let go of its place; otherwise this
            // nested login would be refused as already open, and the list below would hold a
            // second message.
            if (results.Count == 1)
                MgrChannel.Instance.Login(results.Add);
        });
        FinishLoads();

        Press(Ambra.Input.Key.Escape);
        FinishLoads();

        Assert.Equal([WinSDKLogin.Cancelled], results.Select(result => result.Message));
        Assert.True(Login.IsOpen());
        // The account field is already filled by default, so this submit succeeds without typing.
        ClickAt(Login, Submit);
        Assert.Equal([false, true], results.Select(result => result.Success));
    }

    private static string TextsOf(ViewWindow window) =>
        string.Join('\n', window.SceneObject.GetComponentsInChildren<Ambra.Text.Label>().Select(label => label.Text));
}
