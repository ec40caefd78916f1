/*
 * Opens the login, payment, register and user centre windows one after another, checks that their
 * texts fit, and saves pictures on request. One theory runs twice, in English on a wide screen and
 * in Chinese on a tall one, and walks through pairs of window path and opening action. Each window
 * is brought to its fullest state, given a frame, checked and closed before the next one opens.
 * The renderer handed to the host is the same object that saves the pictures.
 */
using Ambra.Mathematics;
using Ambra.Player.Sdl;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;
using Framework.Foundation.Storage;
using Framework.UI;
using Framework.UI.Window;

namespace Framework.Online.Channel.Tests;

/// <summary>The four windows as the player draws them, in a wide and a tall screen.</summary>
public sealed class ChannelWindowPictureTests : ChannelTest
{
    private readonly OffscreenRenderer renderer;

    public ChannelWindowPictureTests()
        : this(new OffscreenRenderer())
    {
    }

    /// <summary>
    /// The host options are built while the base constructor runs, before this body sets the field,
    /// so the renderer arrives as a parameter that both can use.
    /// </summary>
    private ChannelWindowPictureTests(OffscreenRenderer renderer)
        : base(configure: options => options with { Renderer = renderer }) => this.renderer = renderer;

    public override void Dispose()
    {
        // The game shuts down first and the renderer goes last, even when the shutdown throws.
        using (renderer)
            base.Dispose();
    }

    [Theory]
    [InlineData("EN", 1280, 720)]
    [InlineData("ZH", 720, 1280)]
    public void Each_window_fits_the_screen_with_all_its_texts(string language, int width, int height)
    {
        Screen.Resize(width, height);
        Assert.True(Answer<bool>(answer => MgrLanguage.Instance.LoadLanguage(language, answer)));
        MgrDoc.Instance.SetString("Account", "ada");
        foreach (var (path, open) in Openers)
        {
            open();
            FinishLoads();
            var window = Windows.GetWindow(path)!;
            if (window is WinSDKRegister)
                ShowErrors(window);
            if (window is WinSDKLogin)
                Part<Dropdown>(window, "SafeArea/FramePop/Content/Content/LoginRune_Dropdown").Open();

            // The errors and the open dropdown were set after the last frame, so one more must run
            // before measuring and drawing.
            Step();
            RequireTidy(window, new(0, 0, width, height));
            Picture(window, language);
            window.Close();
            FinishLoads();
        }
    }

    private static IEnumerable<(string Path, Action Open)> Openers =>
    [
        (FrameworkWinDefine.SDKLogin, () => MgrChannel.Instance.Login(new ChannelLoginRequest
        {
            Servers = [new() { Id = 1, Name = "Aurora" }, new() { Id = 2, Name = "Borealis" }, new() { Id = 3 }],
        }, null)),
        (FrameworkWinDefine.SDKPay, () => MgrChannel.Instance.Pay(
            new() { ProductName = "Gems", Amount = 6.48, Currency = "EUR" }, null)),
        (FrameworkWinDefine.SDKRegister, () => WinSDKRegister.OpenInstance(null)),
        (FrameworkWinDefine.SDKUserCenter, () => MgrChannel.Instance.UserCenter(null)),
    ];

    // The longest error under each field.
    private static void ShowErrors(ViewWindow register)
    {
        // A submit without a password reports no mismatch, so that error is brought on afterwards,
        // by typing "secreT" against "secret".
        var fields = "FramePop/Content/Content/InputField";
        Part<InputField>(register, fields + "Account").Text = "";
        Part<InputField>(register, fields + "ConfirmPassword").Text = "secret";
        ClickAt(register, "FramePop/Content/ButtonSubmit");
        Part<InputField>(register, fields + "Password").Text = "secreT";
    }

    private static Rect OnScreen(RectTransform rect)
    {
        var min = Canvas.LocalToScreen(rect, rect.Rect.Min);
        return new(min, Canvas.LocalToScreen(rect, rect.Rect.Max) - min);
    }

    // Every text shows whole, inside the screen.
    private static void RequireTidy(ViewWindow window, Rect screen)
    {
        // Rounding may push an edge out by up to half a unit: a left edge at -0.4 passes, one at
        // -0.6 fails.
        var slack = new System.Numerics.Vector2(0.5f);
        foreach (var label in window.SceneObject.GetComponentsInChildren<Label>())
        {
            var area = OnScreen(label.RectTransform);
            Assert.True(screen.Contains(area.Min + slack) && screen.Contains(area.Max - slack), $"{label.Name} juts out.");
            Assert.False(label.Layout.IsTruncated, $"{label.Name} is cut off: {label.Text}");
        }
    }

    private void Picture(ViewWindow window, string language)
    {
        // Without the variable, or with an empty one, no picture is written. The language in the
        // name keeps the second run from overwriting the first.
        if (Environment.GetEnvironmentVariable("AMBRA_PICTURES") is { Length: > 0 } folder)
            renderer.SavePng(Path.Join(folder, $"{window.GetType().Name}-{language}.png"));
    }
}
