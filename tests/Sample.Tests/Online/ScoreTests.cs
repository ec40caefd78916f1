/*
 * Plays scores against a real server, fresh for each test because xUnit builds the class anew, to
 * check what it remembers per account and channel and that it wants a token first.
 */
using Sample.Messages;

namespace Sample.Tests.Online;

public sealed class ScoreTests : IDisposable
{
    private readonly RunningServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public void The_server_keeps_each_accounts_best_score_across_connections()
    {
        (string Account, int Points, int Best)[] rounds =
        [
            ("ada", 120, 120),
            ("ada", 80, 120),
            ("bob", 30, 30),
            ("ada", 200, 200),
            ("bob", -5, 30),
        ];

        // The rounds build on each other in order: ada's 80 after her 120 must still answer 120.
        Assert.All(rounds, round =>
        {
            using var client = BareClient.Enter(server, round.Account);
            Assert.Equal(round.Best, client.Ask<ScoreReply>(new ScoreRequest { Points = round.Points }).Best);
        });

        // The same name in another channel is somebody else.
        using var other = BareClient.Enter(server, "ada", "Elsewhere");
        // ada's best stands at 200 in the usual channel, so 0 shows that nothing carried over.
        Assert.Equal(0, other.Ask<ScoreReply>(new ScoreRequest { Points = -1 }).Best);
    }

    [Fact]
    public void A_score_needs_a_token_first()
    {
        using var client = new BareClient(server, "/gateway");

        client.Send(BareClient.PacketOf(new ScoreRequest { Points = 999 }));

        Assert.Null(client.Receive());
    }
}
