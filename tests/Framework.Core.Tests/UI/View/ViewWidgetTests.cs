/*
 * Posts named messages on a channel and counts those that reach a widget before and after its
 * subscription ends. Post steps a frame after notifying, so counts are read once delivery has had
 * its chance. Purse counts at two points: Notified when a message arrives, and Heard when the base
 * class has passed it on to the method with the message's name.
 */
using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.UI.View;
using Framework.UI.Window;

namespace Framework.Tests.UI.View;

public sealed class ViewWidgetTests : GameTest
{
    private const long Channel = 2000;

    private static readonly TestGame Game = new(Enumerable.Empty<(string, string)>());

    private readonly Purse purse;

    public ViewWidgetTests()
        : base(Game) => purse = new SceneObject("Purse").AddComponent<Purse>();

    [Fact]
    public void Hears_its_channel_until_it_is_disabled_however_often_it_subscribed()
    {
        InstallDispatcher();
        purse.Listen(Channel);
        Post("OnUnknown");
        Post("OnGold");
        Assert.Equal(1, purse.Heard);

        purse.Listen(Channel);
        // One disabling ends both subscriptions, and enabling the widget again does not bring them
        // back.
        purse.Enabled = false;
        purse.Enabled = true;
        Post("OnGold");
        Assert.Equal(1, purse.Heard);
    }

    [Fact]
    public void What_is_asked_for_before_there_is_a_dispatcher_is_never_subscribed()
    {
        // The request is dropped, not kept for later, so the dispatcher has to be installed before
        // a widget listens.
        purse.Listen(Channel);
        InstallDispatcher();

        Post("OnGold");

        Assert.Equal(0, purse.Heard);
    }

    [Fact]
    public void A_widget_that_subscribed_while_hidden_leaves_the_bus_when_it_is_destroyed()
    {
        InstallDispatcher();
        purse.SceneObject.SetActive(false);
        purse.Listen(Channel);
        Post("OnGold");

        // The hidden widget has heard the first message; after its destruction the second must
        // leave both counts at 1.
        purse.DestroyNow();
        Post("OnGold");

        Assert.Equal((1, 1), (purse.Heard, purse.Notified));
    }

    /// <summary>
    /// The script name is trimmed, and a blank one falls back to "ViewWidget", not to the name of
    /// the derived class.
    /// </summary>
    [Theory]
    [InlineData(" Purse ", "Purse")]
    [InlineData(" ", "ViewWidget")]
    public void Is_named_by_its_script(string script, string name)
    {
        purse.script = script;

        Assert.Equal(name, purse.GetViewName());
    }

    private static void InstallDispatcher() =>
        SysWindow.Instance.Initialize(null, new HotfixEntry.FrameworkViewEventDispatcher());

    private void Post(string name)
    {
        SysNotify.Instance.Notify(Channel, name);
        Step();
    }

    private sealed class Purse : ViewWidget
    {
        public int Heard { get; private set; }

        public int Notified { get; private set; }

        public override void OnNotify(NotifyMessage message)
        {
            Notified++;
            base.OnNotify(message);
        }

        /// <summary>
        /// Reached by its name from the message, with no direct call, so renaming it would silence
        /// the tests' "OnGold" messages.
        /// </summary>
        private void OnGold(NotifyMessage message) => Heard++;
    }
}
