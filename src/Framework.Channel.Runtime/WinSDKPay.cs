/*
 * Runs a simulated payment window and reports its outcome through a callback. OpenInstance wraps
 * the caller's callback in a one-time answer, remembers that answer in the static pending, and
 * hands the wrapper to the window as its argument. PostCreate binds the widgets and PostOpen then
 * fills them from the request. Submit, close and escape go through Answer, which closes the window
 * before it reports, while PreDestroy cancels a window that nobody answered. A load failure
 * reports through the same wrapper.
 */
using System.Globalization;
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Widgets;
using Framework.UI;
using Framework.UI.View;
using Framework.UI.Window;
using Framework.UI.Window.Stock;

namespace Framework.Online.Channel;

public sealed class SDKPayArg : OpenWindowArg
{
    public ChannelPaymentRequest? Request;
    public Action<PayResult>? Callback;
}

public sealed class BindingWinSDKPay : ViewBinding
{
    private const string Panel = "SafeArea/PaymentPanel/";

    public readonly Button closeButton;
    public readonly Button submitButton;
    public readonly Label submitLabel;
    public readonly Toggle firstMethodToggle;
    public readonly Toggle secondMethodToggle;
    public readonly Label titleLabel;
    public readonly Label priceLabel;
    public readonly Label simulationNotice;

    public BindingWinSDKPay(SceneObject gameObject)
        : base(gameObject)
    {
        closeButton = RequireBoundComponent<Button>(Panel + "CloseButton");
        submitButton = RequireBoundComponent<Button>(Panel + "SubmitButton");
        submitLabel = RequireBoundComponent<Label>(Panel + "SubmitButton/SubmitRuneText");
        firstMethodToggle = RequireBoundComponent<Toggle>(Panel + "Toggle/FirstMethodToggle");
        secondMethodToggle = RequireBoundComponent<Toggle>(Panel + "Toggle/SecondMethodToggle");
        titleLabel = RequireBoundComponent<Label>(Panel + "TitleRuneText");
        priceLabel = RequireBoundComponent<Label>(Panel + "PriceRuneText");
        simulationNotice = RequireBoundComponent<Label>(Panel + "SimulationNoticeRuneText");
    }
}

/// <summary>
/// The built-in channel's payment. It takes no money: it shows the order, and answers success or cancellation. The
/// caller hears exactly once, however the window ends.
/// </summary>
public class WinSDKPay : WinBase
{
    internal const string AlreadyOpen = "The payment window is already open.";
    private const float LoadTimeoutSeconds = 45;
    private const string Table = nameof(WinSDKPay);

    /// <summary>
    /// Shared by all payments. One whose Given is false blocks the next OpenInstance.
    /// </summary>
    private static OneAnswer? pending;

    private BindingWinSDKPay bindings = null!;
    /// <summary>
    /// Null once the answer has been taken, which is how Answer and PreDestroy avoid both
    /// reporting.
    /// </summary>
    private SDKPayArg? payArg;

    /// <summary>
    /// Without this, a payment left unanswered at a reset would still block the next one.
    /// </summary>
    static WinSDKPay() => StaticState.OnReset(() => pending = null);

    /// <summary>Opens the window; a second payment while one is on its way fails at once.</summary>
    public static void OpenInstance(ChannelPaymentRequest? request, Action<PayResult>? callback)
    {
        if (pending is { Given: false })
        {
            // Answers before OpenInstance returns and leaves the payment already under way
            // untouched.
            callback?.Invoke(PayResult.Failed(AlreadyOpen));
            return;
        }

        // Set before loading starts, so that a second call made while the window loads is refused
        // too.
        var answer = pending = new OneAnswer();
        var arg = new SDKPayArg
        {
            Request = request,
            Callback = result => answer.Give(() => callback?.Invoke(result)),
        };
        // A failed load has no window to answer for it, so the error goes through the wrapper,
        // which also settles pending.
        SysWindow.Instance.OpenWindowAsyncHandle(
            FrameworkWinDefine.SDKPay,
            arg,
            failed: error => arg.Callback(PayResult.Failed(error.Message)),
            options: new() { TimeoutSeconds = LoadTimeoutSeconds });
    }

    protected override void PostCreate()
    {
        base.PostCreate();
        bindings = new(SceneObject);
    }

    protected override void PostOpen(OpenWindowArg? arg)
    {
        base.PostOpen(arg);
        // An argument of another type counts as none: the window shows an empty product and a
        // price of "0", and its answer reaches nobody.
        payArg = arg as SDKPayArg;
        var request = payArg?.Request;
        var product = request is null ? ""
            : string.IsNullOrWhiteSpace(request.ProductName) ? request.ProductId
            : request.ProductName;
        var price = request is null ? "0" : PriceOf(request);

        bindings.firstMethodToggle.SetIsOnSilently(true);
        bindings.secondMethodToggle.SetIsOnSilently(false);
        bindings.titleLabel.Text = Localization.Format(LocalizationDomain.Framework, Table, "Title", product);
        bindings.priceLabel.Text = Localization.Format(LocalizationDomain.Framework, Table, "Price", price);
        bindings.submitLabel.Text = Localization.Format(LocalizationDomain.Framework, Table, "Btn", price);
        bindings.simulationNotice.Text = Localization.Get(LocalizationDomain.Framework, Table, "SimulationNotice");
    }

    protected override void OnEscape() => Answer(Cancellation());

    // A window closed without an answer cancels. It does so once the window has left the manager, so that the
    // caller may pay again at once.
    protected override void PreDestroy()
    {
        // Still set only if Answer has not run. After a submit it is null, so no cancellation
        // follows the success.
        var unanswered = payArg;
        payArg = null;
        base.PreDestroy();
        unanswered?.Callback?.Invoke(Cancellation());
    }

    public void OnButtonSubmitClick(SceneObject go) => Answer(new PayResult());

    public void OnButtonCloseClick(SceneObject go) => Answer(Cancellation());

    private static string PriceOf(ChannelPaymentRequest request)
    {
        // Keeps at most two decimals and drops trailing zeros: 6.00 gives "6", and 12.346 gives
        // "12.35" where the culture's separator is a point. A currency of "USD" then makes "6
        // USD".
        var amount = request.Amount.ToString("0.##", CultureInfo.CurrentCulture);
        return string.IsNullOrWhiteSpace(request.Currency) ? amount : amount + " " + request.Currency;
    }

    /// <summary>
    /// Built with PayResult.Failed, like a load error or a refused second payment, so the message
    /// is what differs.
    /// </summary>
    private static PayResult Cancellation() =>
        PayResult.Failed(Localization.Get(LocalizationDomain.Framework, Table, "CancelPay"));

    // The window closes first, so that the caller may open it again from its callback.
    private void Answer(PayResult result)
    {
        // Taken and cleared before Close, or the destruction that closing leads to could report a
        // cancellation first. A second click finds null and reports nothing.
        var answered = payArg;
        payArg = null;
        Close();
        answered?.Callback?.Invoke(result);
    }
}
