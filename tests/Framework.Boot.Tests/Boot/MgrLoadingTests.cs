/*
 * Checks that the loading manager stores its values before it notifies, by observing the system
 * notification and reading the manager at that moment.
 */
using Framework.Boot;
using Framework.Foundation.Messaging;

namespace Framework.Tests.Boot;

public sealed class MgrLoadingTests : FrameworkTest, IObserver
{
    private readonly List<(string Message, string? Tip, float Progress, float Duration)> heard = [];

    private static MgrLoading Loading => MgrLoading.Instance;

    [Fact]
    public void Each_call_is_announced_after_its_values_are_stored()
    {
        SysNotify.Instance.AddObserver(SysNotify.NotifyIdSystem, this);

        Loading.SetProgress(1.5f, 10);
        Loading.SetTip("Soon");
        Loading.SetTip("Soon");
        Loading.StopLoading();
        Loading.StartLoading();

        // Progress is not clamped to 1, and an unchanged tip is announced again. StartLoading
        // resets tip and progress but leaves the duration at 10.
        Assert.Equal(
            [
                ("MsgOnSetLoadingProgress", null, 1.5f, 10),
                ("MsgOnSetLoadingTip", "Soon", 1.5f, 10),
                ("MsgOnSetLoadingTip", "Soon", 1.5f, 10),
                ("MsgOnStopLoading", "Soon", 1.5f, 10),
                ("MsgOnStartLoading", "", 0, 10),
            ],
            heard);
    }

    /// <summary>
    /// Reads the manager rather than the message; reading after all calls would hide a notification
    /// sent too early.
    /// </summary>
    void IObserver.OnNotify(NotifyMessage message) =>
        heard.Add((message.name, Loading.tip, Loading.progress, Loading.duration));
}
