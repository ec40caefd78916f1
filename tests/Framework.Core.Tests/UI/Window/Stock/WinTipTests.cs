/*
 * Tests the tip window, which stacks short messages and lets them vanish again.
 * WinTip.OpenInstance adds the messages, StepSeconds moves time on, and Messages and Texts read
 * the result from the window's active children. The times in the tests build on one another, as
 * each step continues from the one before.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Framework.UI;
using Framework.UI.Window;
using Framework.UI.Window.Stock;

namespace Framework.Tests.UI.Window.Stock;

public sealed class WinTipTests() : WindowTest(Game)
{
    private static readonly TestGame Game = GameWith(
        ("Assets/Language/EN/PBError.txt", "7=Not enough gold"),
        ("Assets/Setting/GameSetting.asset", """{ "$type": "GameSetting" }"""));

    /// <summary>
    /// Looked up anew at each use, and usable only once a tip has been opened, since the result is
    /// taken to be non-null.
    /// </summary>
    private static ViewWindow Tip => Windows.GetWindow(FrameworkWinDefine.Tip)!;

    /// <summary>The messages that are shown, from the top down.</summary>
    private static RectTransform[] Messages =>
    [
        .. Tip.Transform.Children.ToArray().Cast<RectTransform>()
            .Where(child => child.SceneObject.IsActive)
            .OrderByDescending(child => child.LocalPosition.Y),
    ];

    private static string Texts => string.Join(' ', Messages.Select(one => one.GetComponentInChildren<Label>()!.Text));

    [Fact]
    public void Texts_come_one_by_one_push_the_older_up_and_leave_oldest_first()
    {
        Show(7);
        // The other six wait their turn. The first message is there at once but still has no
        // height, as it grows into view.
        Assert.Equal(("1", 0), (Texts, Messages[0].LocalScale.Y));
        StepSeconds(0.7);
        Assert.Equal("1 2 3", Texts);

        StepSeconds(1.66);
        Assert.Equal("2 3 4 5 6 7", Texts);
        // The newest message sits at 500 and each older one 110 higher, so the oldest of six is at
        // 500 + 5 * 110 = 1050.
        Assert.Equal([1050, 940, 830, 720, 610, 500], Messages.Select(message => message.LocalPosition.Y));
        Assert.All(Messages, message => Assert.Equal(Vector3.One, message.LocalScale));

        StepSeconds(1.3);
        Assert.Equal("6 7", Texts);
        StepSeconds(1);
        Assert.Equal("", Texts);

        // Messages that have left stay as inactive children. The unchanged number of children
        // shows that the next text reuses one of them.
        var objects = Tip.Transform.Children.Length;
        WinTip.OpenInstance("again");
        Assert.Equal(("again", 500, objects), (Texts, Messages[0].LocalPosition.Y, Tip.Transform.Children.Length));
    }

    [Fact]
    public void A_right_to_left_text_reads_from_the_right()
    {
        Localization.SetLang("Assets/Language/EN", null, "he");
        WinTip.OpenInstance("\u05D0\u05D1 12");
        Step();

        var characters = Messages[0].GetComponentInChildren<Label>()!.EnsureLayout().Characters.ToArray();
        // Sorted from left to right, the digits (3, 4) come first in their own order, then the
        // space (2), then the two letters reversed (1, 0).
        Assert.Equal([3, 4, 2, 1, 0], characters.OrderBy(character => character.Origin).Select(c => c.Index));
    }

    [Fact]
    public void While_the_game_is_paused_texts_appear_but_do_not_age()
    {
        Time.Scale = 0;
        Show(2);
        StepSeconds(5);

        // Growing to full height goes on while the scale is 0, but the time a message has left
        // does not run: without the pause, seven messages are gone within 4.66 seconds.
        Assert.Equal(("1 2", 1), (Texts, Messages[1].LocalScale.Y));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1600)]
    [InlineData(800, 800)]
    public void A_full_stack_stays_on_a_screen_that_turns_and_lets_clicks_through(int width, int height)
    {
        // Starts with the sides swapped, so 1280 x 720 begins as 720 x 1280 and the stack must
        // adapt to the turn. For 800 x 800 nothing changes.
        Screen.Resize(height, width);
        Open(Bag);
        Show(6);
        StepSeconds(1.9);
        Screen.Resize(width, height);
        Step();

        Click(width / 2f, height / 2f);

        Assert.Contains("Bag.Click Ok", Journal.Take());
        Assert.Equal(6, Messages.Length);
        var screen = ((RectTransform)Tip.Transform).Rect;
        foreach (var message in Messages)
        {
            // Rect is relative to the message, so its position is added to get corners in the
            // space of the tip window.
            var place = new Vector2(message.LocalPosition.X, message.LocalPosition.Y);
            Assert.True(screen.Contains(place + message.Rect.Min) && screen.Contains(place + message.Rect.Max));
        }
    }

    [Fact]
    public void Only_a_positive_code_is_an_error_and_shows_its_text()
    {
        Localization.SetLang("Assets/Language/EN");

        // The first call returns false, so the second runs too, and both must refuse.
        Assert.False(WinTip.OpenInstance(0) || WinTip.OpenInstance(-7));
        WinTip.OpenInstance("");
        Assert.Empty(Registered);

        Assert.True(WinTip.OpenInstance(7));
        Assert.Equal("Not enough gold", Texts);
    }

    [Fact]
    public void Without_a_text_a_first_opening_fails_and_a_later_one_changes_nothing()
    {
        Assert.Null(TryOpen(FrameworkWinDefine.Tip));
        Assert.Empty(Registered);

        // Once a tip is open, the same wrong argument reaches a reopening, which must fail without
        // touching the message on display.
        Show(1);
        Assert.Null(TryOpen(FrameworkWinDefine.Tip, new ProbeArg("2")));
        StepSeconds(1);

        Assert.Equal("1", Texts);
        CapturedLog.ExpectError("needs a TipArg");
        CapturedLog.ExpectError("needs a TipArg");
    }

    private static void Show(int count)
    {
        for (var number = 1; number <= count; number++)
            WinTip.OpenInstance($"{number}");
    }
}
