using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.Foundation;

namespace Framework.Boot;

/// <summary>The message box of the boot sequence, with one or two buttons. One is open at a time.</summary>
public sealed partial class WinMsgError : BootWindow
{
    private const int SortingOrder = 31000;

    [Authored] private Label? textTitle;
    [Authored] private Label? textContent;
    [Authored] private Button? buttonSure;
    [Authored] private Button? buttonCancel;
    [Authored] private Label? textSure;
    [Authored] private Label? textCancel;
    [Authored] private ScrollView? contentScroll = null;

    static WinMsgError() => StaticState.OnReset(() => Instance = null);

    /// <summary>The open box, or null.</summary>
    public static WinMsgError? Instance { get => field.IsAlive() ? field : null; private set; }

    /// <summary>What the box shows, until it has been answered.</summary>
    public MsgErrorArg? arg { get; private set; }

    /// <summary>
    /// Shows the message. It replaces an open one, whose callback is then never called. If the template is missing,
    /// the first button counts as pressed at once.
    /// </summary>
    public static void Show(MsgErrorArg arg)
    {
        if (!TryShow(arg))
            arg.callback?.Invoke(true);
    }

    /// <summary>
    /// Like <see cref="Show"/>, but without the template it calls nothing and answers false. For a first button that
    /// retries, which would otherwise be pressed for ever.
    /// </summary>
    internal static bool TryShow(MsgErrorArg arg)
    {
        if (Instance is { } open)
        {
            open.SetUp(arg);
            return true;
        }

        if (TryOpen<WinMsgError>("Window/WinMsgError", SortingOrder, box => box.SetUp(arg), addsWindow: false))
            return true;

        Log.Error("WinMsgError 预制体未找到! 直接执行回调.");
        return false;
    }

    private void SetUp(MsgErrorArg message)
    {
        (Instance, arg) = (this, message);
        FindParts();
        ApplyTheme(message.kind);
        textTitle?.Text = message.title ?? "";
        textContent?.Text = message.content ?? "";
        ScrollToTop();
        SetUpButton(buttonSure, textSure, message.button1, OnSure);
        SetUpButton(buttonCancel, textCancel, message.button2, OnCancel);
    }

    private void FindParts()
    {
        textTitle = OrAt(textTitle, "FramePop/Title/TextTitle");
        textContent = OrAt(textContent, "FramePop/Content/TxtContent");
        buttonSure = OrAt(buttonSure, "FramePop/Buttons/ButtonSure");
        textSure = OrAt(textSure, "FramePop/Buttons/ButtonSure/TextSure");
        buttonCancel = OrAt(buttonCancel, "FramePop/Buttons/ButtonCancel");
        textCancel = OrAt(textCancel, "FramePop/Buttons/ButtonCancel/TextCancel");
    }

    private void ScrollToTop()
    {
        if (!contentScroll.IsAlive())
            throw new InvalidOperationException("WinMsgError requires a serialized content ScrollView reference.");

        contentScroll.Stop();
        contentScroll.VerticalPosition = 1;
    }

    private static void SetUpButton(Button? button, Label? label, string? text, Action onClick)
    {
        label?.Text = text ?? "";
        if (!button.IsAlive())
            return;

        button.SceneObject.SetActive(!string.IsNullOrEmpty(text));
        button.Clicked -= onClick;
        button.Clicked += onClick;
    }

    private void OnSure() => Answer(true);

    private void OnCancel() => Answer(false);

    private void Answer(bool isSure)
    {
        // The box lasts to the end of the frame, in which a second click may arrive.
        if (arg is not { } answered)
            return;

        // It goes first, so that the callback can show the next one.
        (Instance, arg) = (null, null);
        SceneObject.Destroy();
        answered.callback?.Invoke(isSure);
    }
}
