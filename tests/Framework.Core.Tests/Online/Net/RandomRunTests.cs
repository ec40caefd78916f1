using System.Runtime.CompilerServices;
using Framework.Foundation.Ticks;
using Framework.Online.Net;
using Framework.Online.Proto;
using static Framework.Online.Net.OnlineSessionState;

namespace Framework.Tests.Online.Net;

/// <summary>Sets an unruly game against an unreliable server, and checks after each move what must hold.</summary>
public sealed class RandomRunTests : FrameworkTest
{
    private const int Moves = 200_000;

    private readonly ScriptedTransport transport = new();

    public RandomRunTests()
    {
        CoreProtoModuleRuntimeBootstrap.Initialize();
        MgrConnection.Instance.Router = new TestRouter();
        transport.InstallIn(MgrConnection.Instance);
    }

    private static int ScheduledTicks => TicksOf(SysTick.Instance).Count(tick => tick is not null);

    [Theory]
    [InlineData(1, 0.02)]
    [InlineData(2, 0.1)]
    [InlineData(3, 0.25)]
    [InlineData(4, 0.4)]
    public void Everything_ends_exactly_once_and_nothing_is_left_behind(int seed, double unruliness)
    {
        var random = new Random(seed);
        var game = new UnrulyGame(random, MgrConnection.Instance, transport) { Unruliness = unruliness };
        HashSet<OnlineSessionState?> reached = [];
        for (var move = 0; move < Moves; move++)
        {
            Move(random, game);
            AssertConsistent(game);
            reached.Add(OnlineSession.Active?.State);
        }

        game.Unruliness = 0;
        StepSeconds(11);
        Assert.Empty(game.OwnTicks);

        game.Unruliness = unruliness;
        Host.ShutDown();
        Assert.Empty(game.Operations.Concat(game.Requests).Concat(game.Steps).Concat(game.Complaints));
        Assert.Superset(Enum.GetValues<OnlineSessionState>().Cast<OnlineSessionState?>().ToHashSet(), reached);
        foreach (var _ in CapturedLog.Entries.Where(entry => entry.Message.Contains(UnrulyGame.Tantrum)))
            CapturedLog.ExpectError(UnrulyGame.Tantrum);
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "elements")]
    private static extern ref List<Tick?> TicksOf(SysTick scheduler);

    private void Move(Random random, UnrulyGame game)
    {
        Action move = random.Next(100) switch
        {
            < 25 => game.Proceed,
            < 30 => game.CallAnything,
            < 50 => transport.Open,
            < 78 => () => transport.Deliver(TestRouter.Packet(new Answer(), RecentHandle(random))),
            < 81 => () => transport.Deliver(TestRouter.Packet(new Note(), RecentHandle(random))),
            < 82 when OnlineSession.Active is not null => () => transport.Deliver(TestRouter.Packet(new Kick())),
            < 86 => transport.Drop,
            < 87 => transport.Timeout,
            _ => () => Wait(random.NextDouble() * 8),
        };

        try
        {
            move();
        }
        catch (ApplicationException)
        {
            // What a request's callbacks throw goes to whoever sent the request or brought the reply.
        }
    }

    private int RecentHandle(Random random) =>
        transport.Sent.ElementAtOrDefault(^random.Next(1, 4)) is { } packet ? TestRouter.HandleOf(packet) : 0;

    private void Wait(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.Step();
    }

    private void AssertConsistent(UnrulyGame game)
    {
        Assert.Empty(game.Complaints);
        Assert.True(transport.IsOpen || game.Requests.Count == 0, "A request has outlived its connection.");

        var session = OnlineSession.Active;
        var state = session?.State ?? Disconnected;
        var isAtRest = state is Disconnected or Authenticated or Failed or AuthenticationRequired;
        var isAtGateway = state is Registering or Preparing or Ready;
        var ticks = ScheduledTicks - game.OwnTicks.Count;

        Assert.InRange(game.Operations.Count, 0, isAtRest || state == Ready ? 0 : 1);
        Assert.InRange(game.Steps.Count, 0, isAtRest ? 0 : 1);
        if (isAtRest || state == AcquiringCredentials)
            Assert.Equal(game.Requests.Count, ticks);
        else
            Assert.True(ticks > game.Requests.Count || !transport.IsOpen && transport.HasSocket, "It waits for ever.");

        // Until a new session has done something, the connection that the game had opened is still there.
        if (session is { Generation: > 0 })
            Assert.Equal(isAtGateway || state == Authenticating, transport.HasSocket);
        if (isAtGateway || state == Reconnecting)
            Assert.True(session is { Token.Length: > 0, ServerId: > 0 }, "It has no business at the gateway.");
    }
}
