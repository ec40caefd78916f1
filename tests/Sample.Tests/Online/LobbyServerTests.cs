/*
 * Plays one or two clients against a real server process and checks its chat and leaderboard by
 * the replies and pushes they get. The clients close at the end of a test method, before Dispose
 * stops the server, which also fails the test if the server has logged errors. NextPush finds the
 * next push of one kind.
 */
using Google.Protobuf;
using Sample.Messages;

namespace Sample.Tests.Online;

public sealed class LobbyServerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so no test sees another's players.
    /// </summary>
    private readonly RunningServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public void A_chat_line_reaches_everybody_under_the_name_that_the_server_knows()
    {
        using var ada = BareClient.Enter(server, "ada");
        using var bob = BareClient.Enter(server, "bob");

        var said = "  <b>hi</b> https://example.com/a?b=1 مرحبا  ";
        Assert.True(ada.Ask<ChatReply>(new ChatRequest { Text = said }).Accepted);
        Assert.Equal(new ChatSaid { Account = "ada", Text = said.Trim() }, NextPush<ChatSaid>(bob));

        // An e with its combining accent is two UTF-16 units, so this line has 240 units but 120
        // visible characters, and is accepted; 121 are refused in the next test.
        Assert.True(bob.Ask<ChatReply>(new ChatRequest { Text = "e\u0301".Repeat(120) }).Accepted);
        // Ask has already passed over any push that came before ada's own reply, so the first line
        // left for her must be bob's.
        Assert.Equal("bob", NextPush<ChatSaid>(ada).Account);
    }

    [Fact]
    public void A_line_that_is_empty_too_long_or_has_control_characters_is_refused_and_told_to_nobody()
    {
        using var ada = BareClient.Enter(server, "ada");
        using var bob = BareClient.Enter(server, "bob");
        string[] refused = ["", "   ", "a\nb", "a\u0000b", "x".Repeat(121), "😀".Repeat(121)];

        Assert.All(refused, text => Assert.False(ada.Ask<ChatReply>(new ChatRequest { Text = text }).Accepted));

        // Bob hears only what comes after.
        Assert.True(ada.Ask<ChatReply>(new ChatRequest { Text = "ok" }).Accepted);
        Assert.Equal("ok", NextPush<ChatSaid>(bob).Text);
    }

    [Fact]
    public void The_leaderboard_answers_any_count_without_failing()
    {
        using var ada = BareClient.Enter(server, "ada");

        Assert.All([-1, 0, 5, int.MaxValue], count =>
            Assert.Empty(ada.Ask<LeaderboardReply>(new LeaderboardRequest { Count = count }).Entries));
        // A further reply shows that the connection has outlived the odd counts.
        ada.Ask<HeartbeatReply>(new HeartbeatRequest());
    }

    private static T NextPush<T>(BareClient client)
        where T : IMessage<T>, new()
    {
        var id = (int)Enum.Parse<MessageId>(typeof(T).Name);
        // Packets of other kinds are dropped on the way, such as the PlayersOnline pushes, so wait
        // for pushes in the order they are sent.
        while (client.Receive() is { } packet)
        {
            if (BitConverter.ToInt32(packet, 0) == id)
                return new MessageParser<T>(() => new T()).ParseFrom(packet.AsSpan(8));
        }

        throw new InvalidOperationException($"The server closed the connection before a {typeof(T).Name}.");
    }
}

internal static class Repeating
{
    public static string Repeat(this string text, int times) => string.Concat(Enumerable.Repeat(text, times));
}
