/*
 * Tests the register window, which checks an account and two passwords, and the user centre, which
 * shows the account and offers a logout. Register tests fill the fields, submit, and read the
 * visible errors back as one string. A valid submit hands the trimmed account to the callback and
 * closes the window, while the password must not reach the stored document. The logout is observed
 * as a system notification, since the window itself stays open.
 */
using Ambra.UI.Widgets;
using Framework.Foundation.Messaging;
using Framework.Foundation.Storage;
using Framework.UI.Window;

namespace Framework.Online.Channel.Tests;

public sealed class RegisterAndUserCenterTests : ChannelTest
{
    private const string Fields = "FramePop/Content/Content/";

    private readonly List<string> accounts = [];

    private static WinSDKRegister Register => Window<WinSDKRegister>(FrameworkWinDefine.SDKRegister);

    private static InputField Field(string name) => Part<InputField>(Register, Fields + "InputField" + name);

    /// <summary>The errors that show, as account, password and confirmation: "-" where none does.</summary>
    private static readonly (string Field, string Label)[] ErrorLabels =
        [("Account", "TextAccountError"), ("Password", "TextPasswordError"),
            ("ConfirmPassword", "TextConfirmPasswordError")];

    /// <summary>
    /// A label's text counts only while its object is active, so a hidden error reads "-" whatever
    /// text it holds. A lone mismatch gives "- - The passwords do not match."
    /// </summary>
    private static string Errors => string.Join(' ', ErrorLabels
        .Select(error => Register.Transform.Find($"{Fields}InputField{error.Field}/{error.Label}")!)
        .Select(label => label.SceneObject.IsActive ? label.GetComponent<Ambra.Text.Label>()!.Text : "-"));

    /// <summary>
    /// An empty password hides the mismatch: "x" against nothing reports just the absent password.
    /// The last row differs in the case of one letter, so the comparison must heed case.
    /// </summary>
    [Theory]
    [InlineData(" ", "", "x", "Please enter an account. Please enter a password. -")]
    [InlineData("ada", "", "x", "- Please enter a password. -")]
    [InlineData("ada", "secret", "secreT", "- - The passwords do not match.")]
    public void A_submit_shows_exactly_the_errors_that_hold_and_answers_nothing(
        string account, string password, string confirmation, string errors)
    {
        WinSDKRegister.OpenInstance(accounts.Add);
        FinishLoads();
        Assert.Equal(("local", "- - -"), (Field("Account").Text, Errors));

        (Field("Account").Text, Field("Password").Text, Field("ConfirmPassword").Text) =
            (account, password, confirmation);
        ClickAt(Register, "FramePop/Content/ButtonSubmit");

        Assert.Equal(errors, Errors);
        Assert.Empty(accounts);
        // The account may be stored only by a submit that passes, not while typing or on a
        // refusal.
        Assert.Null(MgrDoc.Instance.GetString("Account", null));
    }

    [Fact]
    public void Typing_compares_the_passwords_and_a_valid_submit_stores_only_the_account()
    {
        WinSDKRegister.OpenInstance(accounts.Add);
        FinishLoads();
        Assert.True(Field("Password").IsPassword);

        Field("Password").Text = "secret";
        // The confirmation is still empty, which does not count as a mismatch yet.
        Assert.Equal("- - -", Errors);
        // The comparison runs on each change, without a submit: "secre" shows the error, and the
        // last letter clears it.
        Field("ConfirmPassword").Text = "secre";
        Assert.Equal("- - The passwords do not match.", Errors);
        Field("ConfirmPassword").Text = "secret";
        Assert.Equal("- - -", Errors);

        ClickAt(Register, Fields + "ButtonShowPassword");
        // The button next to the password also has to uncover the confirmation, and its two images
        // swap.
        Assert.False(Field("ConfirmPassword").IsPassword);
        Assert.Equal((false, true), (IsShown("ImageHidePassword"), IsShown("ImageShowPassword")));

        Field("Account").Text = " ada ";
        ClickAt(Register, "FramePop/Content/ButtonSubmit");
        FinishLoads();

        Assert.Equal(["ada"], accounts);
        Assert.False(Windows.IsWindowCreated(FrameworkWinDefine.SDKRegister));
        // Reads the file on disk rather than the values in memory, so a password saved under
        // whatever key would be found.
        var document = File.ReadAllText(Path.Join(Ambra.Hosting.Application.PersistentDataPath, "MgrDoc.json"));
        Assert.DoesNotContain("secret", document, StringComparison.Ordinal);
    }

    [Fact]
    public void The_user_centre_shows_the_account_and_logs_out_without_closing()
    {
        MgrDoc.Instance.SetString("Account", "ada");
        var logouts = new LogoutCounter();
        // The observer has to be in place before the click, or the logout would go uncounted.
        SysNotify.Instance.AddObserver(SysNotify.NotifyIdSystem, logouts);

        MgrChannel.Instance.UserCenter(null);
        FinishLoads();
        var centre = Window<WinSDKUserCenter>(FrameworkWinDefine.SDKUserCenter);
        Assert.Equal("Signed in as ada", TextAt(centre, "Content/Content/TextId"));

        ClickAt(centre, "Content/Content/ButtonLogout");
        Assert.Equal((1, true), (logouts.Count, centre.IsOpen()));

        ClickAt(centre, "Content/Title/ButtonClose");
        Assert.False(Windows.IsWindowCreated(FrameworkWinDefine.SDKUserCenter));
    }

    private static bool IsShown(string image) =>
        Register.Transform.Find(Fields + "ButtonShowPassword/" + image)!.SceneObject.IsActive;

    private sealed class LogoutCounter : IObserver
    {
        public int Count { get; private set; }

        public void OnNotify(NotifyMessage message)
        {
            // The observer is registered for an id that different messages can share, so the name
            // picks out the logout.
            if (message.name == "MsgOnLogout")
                Count++;
        }
    }
}
