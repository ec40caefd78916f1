/*
 * Plays seeded random moves of a game and a scripted transport against the session, and checks the
 * invariants after each. For each seed, Run installs a router and the transport, makes 500 moves
 * through Move and AssertConsistent, then shuts down and expects nothing to be pending. Because
 * the seed's generator picks both the moves and the game's choices, a failing seed can be
 * replayed.
 */
using System.Runtime.CompilerServices;
using Framework.Foundation.Ticks;
using Framework.Online.Net;
using Framework.Online.Proto;
using static Framework.Online.Net.OnlineSessionState;

namespace Framework.Tests.Online.Net;

/// <summary>Sets an unruly game against an unreliable server, and checks after each move what must hold.</summary>
public sealed class RandomRunTests : FrameworkTest
{
    private const int Runs = 200;
    private const int MovesPerRun = 500;

    private readonly ScriptedTransport transport = new();
    /// <summary>
    /// Gathers the states over all seeds of a case. The test ends by requiring each state of the
    /// enum, so a run that no longer gets everywhere fails.
    /// </summary>
    private readonly HashSet<OnlineSessionState> reached = [];

    private static int ScheduledTicks => TicksOf(SysTick.Instance).Count(tick => tick is not null);

    [Theory]
    [InlineData(0.03)]
    [InlineData(0.15)]
    [InlineData(0.3)]
    public void Everything_ends_exactly_once_and_nothing_is_left_behind(double unruliness)
    {
        // Restart runs between seeds, so that one run does not start with what the last one left.
        for (var seed = 0; seed < Runs; seed++, Restart())
        {
            if (Record.Exception(() => Run(new(seed), unruliness)) is { } failure)
                Assert.Fail($"Seed {seed}: {failure}");
        }

        Assert.Equal(Enum.GetValues<OnlineSessionState>(), reached.Order());
    }

    public override void Dispose()
    {
        foreach (var _ in CapturedLog.Entries.Where(entry => entry.Message.Contains(UnrulyGame.Tantrum)))
            CapturedLog.ExpectError(UnrulyGame.Tantrum);
        base.Dispose();
    }

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "elements")]
    private static extern ref List<Tick?> TicksOf(SysTick scheduler);

    private void Run(Random random, double unruliness)
    {
        CoreProtoModuleRuntimeBootstrap.Initialize();
        // The router and the transport go in before the game is made, so that no connection is
        // opened on a real socket.
        MgrConnection.Instance.Router = new TestRouter();
        transport.InstallIn(MgrConnection.Instance);
        var game = new UnrulyGame(random, unruliness, MgrConnection.Instance, transport);

        for (var move = 0; move < MovesPerRun; move++)
        {
            Move(random, game);
            AssertConsistent(game);
        }

        Host.ShutDown();
        transport.Dispose();
        // After the shutdown each operation, request and step must have been told its end, so all
        // of these lists have to be empty.
        Assert.Empty(game.Operations.Concat(game.Requests).Concat(game.Steps).Concat(game.Complaints));
    }

    private void Move(Random random, UnrulyGame game)
    {
        // The roll is 0 to 99 and the arms are tried from the top, so the gap between two bounds
        // is a percentage: 28 for an answer, 1 for a kick, 13 for a wait. Without an active
        // session a roll of 81 falls through to Drop.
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

    /// <summary>
    /// Picks one of the last three packets sent, so replies can be late or repeated. If there are
    /// fewer, the handle is 0, which makes the message a push.
    /// </summary>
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
        // Taking away the game's own ticks leaves those of its requests and of the session.
        var ticks = ScheduledTicks - game.OwnTicks.Count;
        reached.Add(state);

        // At rest and in Ready the range is 0 to 0, so an operation must have been answered by
        // then; in other states one may be pending.
        Assert.InRange(game.Operations.Count, 0, isAtRest || state == Ready ? 0 : 1);
        Assert.InRange(game.Steps.Count, 0, isAtRest ? 0 : 1);

        // Each request has one tick. More would be a leak; fewer, that somebody else's has been removed.
        if (isAtRest || state == AcquiringCredentials)
            Assert.Equal(game.Requests.Count, ticks);
        else
            Assert.True(ticks > game.Requests.Count || transport.IsOpening, "The session would wait for ever.");

        // Until a new session has done something, the connection that the game had opened is still there.
        if (session is { Generation: > 0 })
            Assert.Equal(isAtGateway || state == Authenticating, transport.HasSocket);
        if (isAtGateway || state == Reconnecting)
            Assert.True(session is { Token.Length: > 0, ServerId: > 0 }, "The gateway needs a token and a server.");
    }
}
