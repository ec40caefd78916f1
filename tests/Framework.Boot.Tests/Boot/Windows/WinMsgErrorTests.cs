/*
 * Checks the message box: its answers, its size and scrolling, and its theme, skin and icons. One
 * box is reused for successive messages, so Show replaces the message in place and must reset
 * whatever the last one left behind, such as a hidden button, a scroll position or a movement. A
 * click hands its answer to the callback, which may itself call Show, so the box has to be
 * finished with the old message before it calls back. The answers list records what the callbacks
 * received.
 */
using Ambra.Input;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Widgets;
using Framework.Boot;

namespace Framework.Tests.Boot.Windows;

public sealed class WinMsgErrorTests : BootWindowTest
{
    private const string Sure = "FramePop/Buttons/ButtonSure";
    private const string Cancel = "FramePop/Buttons/ButtonCancel";
    private const string Content = "FramePop/Content";

    /// <summary>
    /// 28 characters 200 times, 5600 in all, are too many for each of the screen sizes tested.
    /// </summary>
    private static readonly string LongMessage = string.Concat(Enumerable.Repeat("The server does not answer. ", 200));

    private readonly List<bool> answers = [];

    private static WinMsgError Box => WinMsgError.Instance!;

    private static string Panel => At<Image>(Box, "FramePop").Sprite!.Name;

    [Theory]
    [InlineData(Sure, true)]
    [InlineData(Cancel, false)]
    public void A_click_answers_the_latest_message_and_its_callback_may_show_the_next(string button, bool answer)
    {
        Launch();
        // An empty button2 hides the cancel button, and the next message must bring it back, since
        // one of the cases clicks it. The callback of a replaced message is never called.
        WinMsgError.Show(new() { button2 = "", callback = _ => Assert.Fail("The message was replaced.") });
        Assert.Null(TextAt(Box, Cancel + "/TextCancel"));
        WinMsgError.Show(new() { callback = ShowNext });
        Step();

        Click(OnScreen(Box, button).Center);

        Assert.Equal([answer], answers);
        Assert.Same(Box, Assert.Single(World.FindAll<WinMsgError>()));
        Assert.Equal("Next", TextAt(Box, "FramePop/Title/TextTitle"));
    }

    [Fact]
    public void Two_clicks_in_one_frame_are_one_answer()
    {
        Launch();
        WinMsgError.Show(new() { callback = ShowNext });
        var button = At<Button>(Box, Sure);

        // The first click already shows "Next" in the same box. If the second one counted too, it
        // would answer a message that the player has not yet seen.
        button.Click();
        button.Click();

        Assert.Equal([true], answers);
        Assert.Equal("Next", Box.arg!.title);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(320, 200)]
    [InlineData(1080, 2400)]
    [InlineData(600, 600)]
    public void The_box_grows_with_its_message_and_scrolls_what_the_screen_has_no_room_for(int width, int height)
    {
        Launch();
        Screen.Resize(width, height);
        WinMsgError.Show(new() { content = LongMessage });
        Step();

        // With the long message the box stops at the safe area, keeps its button inside and
        // scrolls. With the short one the viewport is exactly as high as the text and the
        // scrollbar goes.
        AssertWithin(Screen.SafeArea, OnScreen(Box, "FramePop"));
        AssertWithin(OnScreen(Box, "FramePop"), OnScreen(Box, Sure));
        Assert.True(At<Scrollbar>(Box, Content + "/Scrollbar").IsActiveAndEnabled);

        WinMsgError.Show(new() { content = "One line,\nand <b>another</b>." });
        Step();

        Assert.Equal(OnScreen(Box, Content + "/TxtContent").Height, OnScreen(Box, Content).Height, tolerance: 0.1f);
        Assert.False(At<Scrollbar>(Box, Content + "/Scrollbar").IsActiveAndEnabled);
        // Messages are shown literally, so tags in them appear as text.
        Assert.False(At<Label>(Box, Content + "/TxtContent").RichText);
    }

    [Fact]
    public void A_new_message_begins_at_its_top_and_at_rest()
    {
        Launch();
        WinMsgError.Show(new() { content = LongMessage });
        // Drags the text away from its top, where VerticalPosition is 1, and lets go right after a
        // move, so that the scroll view may still be gliding when the next message arrives.
        Mouse(PointerAction.Pressed, 640, 300);
        Mouse(PointerAction.Moved, 640, 350);
        Mouse(PointerAction.Moved, 640, 450);
        Mouse(PointerAction.Released, 640, 450);
        Assert.True(At<ScrollView>(Box, Content).VerticalPosition < 1);

        WinMsgError.Show(new() { content = "Again: " + LongMessage });
        // Several frames, because leftover movement would show only after the position has been
        // reset.
        Step(5);

        Assert.Equal(1, At<ScrollView>(Box, Content).VerticalPosition, tolerance: 0.0001f);
    }

    [Theory]
    [InlineData("FollowSystem", "PanelLight", "PanelDark")]
    [InlineData("Light", "PanelLight", "PanelLight")]
    [InlineData("Dark", "PanelDark", "PanelDark")]
    public void The_theme_is_asked_for_again_when_the_focus_returns(string theme, string byDay, string byNight)
    {
        Launch(Settings($"\"dialogTheme\": \"{theme}\""));
        WinMsgError.Show(new());
        Assert.Equal(byDay, Panel);

        // The desktop turns dark while the application is in the background. FollowSystem must
        // notice on return, and a fixed theme must ignore it.
        Host.SetFocus(false);
        Desktop.IsDarkTheme = true;
        Host.SetFocus(true);

        Assert.Equal(byNight, Panel);
    }

    [Fact]
    public void Each_kind_has_its_icon()
    {
        Launch();

        // The sprite's name is built from the enum value, so a new kind needs an icon called
        // "Icon" plus its name.
        Assert.All(Enum.GetValues<BootstrapDialogKind>(), kind =>
        {
            WinMsgError.Show(new() { kind = kind });
            Assert.Equal($"Icon{kind}", At<Image>(Box, "FramePop/Title/Status").Sprite!.Name);
        });
    }

    [Fact]
    public void A_games_skin_and_icons_replace_the_built_in_ones()
    {
        // The dark skin is set as the light one. The desktop is light here, so dark parts can only
        // come from this setting. The icon set fills in only "error", which is what a message
        // without a kind uses.
        Launch(
            Settings("""
                "dialogLightSkin": "Window/DialogDark.asset", "dialogIcons": "Icons.asset"
                """),
            ("Icons.asset", """{ "$type": "BootstrapDialogIcons", "error": "Window/Art/Logo.png" }"""));

        WinMsgError.Show(new());

        Assert.Equal("PanelDark", Panel);
        Assert.Equal("ButtonDark", At<Image>(Box, Cancel).Sprite!.Name);
        Assert.Equal("Logo", At<Image>(Box, "FramePop/Title/Status").Sprite!.Name);
    }

    private void ShowNext(bool answer)
    {
        answers.Add(answer);
        WinMsgError.Show(new() { title = "Next" });
    }
}
