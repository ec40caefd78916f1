
/*
 * Starts a game whose settings name an unregistered channel, once with an unknown name and once
 * with a blank one, and checks that the manager reports the error and still answers its callers.
 */
namespace Framework.Online.Channel.Tests;

/// <summary>Settings that name a channel which nobody has registered.</summary>
public abstract class MissingChannelTest(string name) : ChannelTest(GameWith($$""", "channel": "{{name}}" """))
{
    [Fact]
    public void The_manager_is_left_without_a_channel_and_says_so()
    {
        var channels = MgrChannel.Instance;
        var shared = new List<bool>();
        channels.Share(shared.Add);

        CapturedLog.ExpectError("Channel provider is not registered: " + name);
        Assert.Equal(
            (ChannelCapabilities.None, false, "", false),
            (channels.Capabilities, channels.HasShare(), channels.GetChannelName(), channels.HasAD()));
        // No frame has run since the call, so the callback was answered at once instead of being
        // left waiting.
        Assert.Equal([false], shared);

        var login = new List<LoginResult>();
        channels.Login(login.Add);
        Assert.Equal((false, "Channel provider is not registered: " + name), (login[0].Success, login[0].Message));
    }
}

public sealed class UnknownChannelTests() : MissingChannelTest("ChannelElsewhere");

public sealed class BlankChannelTests() : MissingChannelTest("");
