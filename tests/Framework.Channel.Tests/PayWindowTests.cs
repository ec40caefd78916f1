/*
 * Covers the simulated payment window: how an order is worded, and how each payment comes to one
 * answer. Tests call Pay on the channel manager, run frames until the window has loaded, and then
 * leave it by a button, Escape or a close from code. One payment may be under way at a time, but
 * its callback may start the next. Results gather in a list whose order tells which payment
 * answered when.
 */
using Ambra.Input;
using Ambra.UI.Widgets;
using Framework.UI.Window;

namespace Framework.Online.Channel.Tests;

public sealed class PayWindowTests : ChannelTest
{
    private const string Panel = "SafeArea/PaymentPanel/";

    private readonly List<PayResult> results = [];

    private static WinSDKPay Pay => Window<WinSDKPay>(FrameworkWinDefine.SDKPay);

    /// <summary>
    /// Read at each use, because the text comes from the language that the base constructor loads.
    /// </summary>
    private static string Cancelled => FrameworkText("WinSDKPay", "CancelPay");

    /// <summary>
    /// A blank product name falls back to the id, and a blank currency leaves no trailing space.
    /// Amounts show at most two decimals, so 0.125 becomes 0.13, with the decimal sign of the
    /// player's culture: 12.5 reads "12,5" in German.
    /// </summary>
    [Theory]
    [InlineData("en-US", "Gems", "g1", 12.5, "CNY", "Buy Gems", "Price: 12.5 CNY")]
    [InlineData("de-DE", "Gems", "g1", 12.5, "CNY", "Buy Gems", "Price: 12,5 CNY")]
    [InlineData("en-US", " ", "g1", 3, " ", "Buy g1", "Price: 3")]
    [InlineData("en-US", "", "g1", 0.125, "", "Buy g1", "Price: 0.13")]
    public void The_window_shows_the_order_and_chooses_the_first_method(
        string culture, string name, string id, double amount, string currency, string title, string price)
    {
        using var _ = new CultureScope(culture);
        MgrChannel.Instance.Pay(
            new() { ProductName = name, ProductId = id, Amount = amount, Currency = currency }, results.Add);
        FinishLoads();

        Assert.Equal(title, TextAt(Pay, Panel + "TitleRuneText"));
        Assert.Equal(price, TextAt(Pay, Panel + "PriceRuneText"));
        // The button repeats the amount without its label: "Price: 12.5 CNY" becomes "Pay 12.5
        // CNY".
        Assert.Equal("Pay " + price["Price: ".Length..], TextAt(Pay, Panel + "SubmitButton/SubmitRuneText"));
        Assert.Equal(FrameworkText("WinSDKPay", "SimulationNotice"), TextAt(Pay, Panel + "SimulationNoticeRuneText"));
        Assert.Equal(
            (true, false),
            (Part<Toggle>(Pay, Panel + "Toggle/FirstMethodToggle").IsOn,
                Part<Toggle>(Pay, Panel + "Toggle/SecondMethodToggle").IsOn));
        Assert.Empty(results);
    }

    [Fact]
    public void Every_way_out_answers_exactly_once()
    {
        var answers = new List<(bool, string)>();
        foreach (var leave in (Action[])
            [
                () => ClickAt(Pay, Panel + "SubmitButton"),
                () => ClickAt(Pay, Panel + "CloseButton"),
                () => Press(Key.Escape),
                () => Pay.Close(),
            ])
        {
            results.Clear();
            MgrChannel.Instance.Pay(new() { ProductId = "g1" }, results.Add);
            FinishLoads();
            leave();
            // Running on after the exit lets a late second answer arrive, which the single-result
            // check below would catch.
            FinishLoads();

            Assert.False(Windows.IsWindowCreated(FrameworkWinDefine.SDKPay));
            var result = Assert.Single(results);
            answers.Add((result.Success, result.Message));
        }

        Assert.Equal([(true, ""), (false, Cancelled), (false, Cancelled), (false, Cancelled)], answers);
    }

    [Fact]
    public void A_second_payment_fails_at_once_and_the_callback_may_pay_again()
    {
        MgrChannel.Instance.Pay(new() { ProductId = "g1" }, result =>
        {
            results.Add(result);
            // The refusal of "other" is the first result, so the count is 2 when "g1" succeeds,
            // and that is the moment to order "g2".
            if (results.Count == 2)
                MgrChannel.Instance.Pay(new() { ProductId = "g2" }, results.Add);
        });
        MgrChannel.Instance.Pay(new() { ProductId = "other" }, results.Add);
        Assert.Equal([WinSDKPay.AlreadyOpen], results.Select(result => result.Message));

        FinishLoads();
        ClickAt(Pay, Panel + "SubmitButton");
        FinishLoads();

        Assert.Equal([false, true], results.Select(result => result.Success));
        Assert.Equal("Buy g2", TextAt(Pay, Panel + "TitleRuneText"));
    }

    [Fact]
    public void A_payment_window_closed_from_outside_cancels_and_the_callback_may_pay_again()
    {
        MgrChannel.Instance.Pay(new() { ProductId = "g1" }, result =>
        {
            results.Add(result);
            // Here the cancellation is the first result. The new payment starts while the old
            // window is being closed, and that closing must not take the new window or its answer
            // along.
            if (results.Count == 1)
                MgrChannel.Instance.Pay(new() { ProductId = "g2" }, results.Add);
        });
        FinishLoads();

        Pay.Close();
        FinishLoads();

        Assert.Equal([Cancelled], results.Select(result => result.Message));
        Assert.Equal("Buy g2", TextAt(Pay, Panel + "TitleRuneText"));
        ClickAt(Pay, Panel + "SubmitButton");
        Assert.Equal([false, true], results.Select(result => result.Success));
    }

    [Fact]
    public void A_load_that_fails_answers_with_its_reason_and_a_missing_request_is_refused()
    {
        // An empty request is accepted and starts loading, so it is the cancelled load that fails
        // it; a null request is refused without opening anything.
        MgrChannel.Instance.Pay(new(), results.Add);
        Windows.CancelAllWindowLoads();
        FinishLoads();
        MgrChannel.Instance.Pay(null, results.Add);
        // Without a callback the refusal has nobody to tell and must simply not throw.
        MgrChannel.Instance.Pay(null, null);

        Assert.Equal([false, false], results.Select(result => result.Success));
        Assert.NotEqual("", results[0].Message);
        Assert.Equal("Payment request is required.", results[1].Message);
        Assert.False(Windows.IsWindowLoading(FrameworkWinDefine.SDKPay));
    }
}
