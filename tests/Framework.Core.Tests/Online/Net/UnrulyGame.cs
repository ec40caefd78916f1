using Framework.Foundation.Ticks;
using Framework.Online.Net;
using static Framework.Online.Net.OnlineSessionResult;
using Kind = Framework.Online.Net.OnlineSessionFailureKind;

namespace Framework.Tests.Online.Net;

/// <summary>Game code that may call anything, or throw, from every callback; and keeps count of its answers.</summary>
/// <remarks>Its unruliness is the chance that a callback meddles.</remarks>
public sealed class UnrulyGame(Random random, double unruliness, MgrConnection manager, ScriptedTransport transport)
    : IOnlineSessionAdapter
{
    public const string Tantrum = "from the unruly game";

    private static readonly NetworkEndpoint Server = new("ws://server.test/");

    private readonly List<OnlineSessionContext> steps = [];
    private Action<OnlineSessionResult?>? credentials;
    private int depth;

    // What has yet to end. Ending twice, or wrongly, is a complaint: an assertion would be caught as the game's own.
    public HashSet<object> Operations { get; } = [];

    public HashSet<object> Requests { get; } = [];

    public HashSet<object> Steps { get; } = [];

    public HashSet<object> OwnTicks { get; } = [];

    public List<string> Complaints { get; } = [];

    public NetworkConnectOptions? ConnectOptions => AfterMeddling<NetworkConnectOptions?>(null);

    // The one member whose exception the session leaves to the caller.
    public float HeartbeatIntervalSeconds
    {
        get
        {
            Meddle(mayThrow: false);
            return random.Next(20) == 0 ? 0 : 2;
        }
    }

    /// <summary>Takes the next step that a well-behaved game would.</summary>
    public void Proceed()
    {
        switch (OnlineSession.Active)
        {
            case null:
                new OnlineSession(this).Changed += _ => Meddle();
                break;
            case { State: OnlineSessionState.Disconnected } session:
                session.Authenticate(Done("Authenticated."));
                break;
            case { State: OnlineSessionState.AcquiringCredentials }:
                credentials?.Invoke(Ok());
                break;
            case { State: OnlineSessionState.Authenticated } session:
                session.EnterServer(7, Done("Session ready."));
                break;
            case { State: OnlineSessionState.Ready }:
                Ask();
                break;
            case var session:
                session.Retry(Done("Authenticated.", "Session ready."));
                break;
        }
    }

    public void CallAnything()
    {
        var session = OnlineSession.Active;
        var step = steps.Count == 0 ? null : steps[^random.Next(1, Math.Min(steps.Count, 2) + 1)];
        Action[] calls =
        [
            Proceed, Proceed, Ask, Ask, StartOwnTicks,
            () => session?.Authenticate(Done("Authenticated.")),
            () => session?.EnterServer(8, Done("Session ready.")),
            () => session?.LeaveServer(),
            () => session?.Logout(),
            () => step?.Complete("token"),
            () => step?.Fail(AnyFailure(), "Failed."),
            () => Exchange(step),
            () => credentials?.Invoke(Fail(AnyFailure(), "Refused.")),
            () => TakeOver(session),
        ];
        calls[random.Next(calls.Length)]();
    }

    public void AcquireCredentials(Action<OnlineSessionResult?> done)
    {
        credentials = done;
        Meddle();
    }

    public NetworkEndpoint? GetLoginEndpoint() => AfterMeddling(Server);

    public NetworkEndpoint? GetGatewayEndpoint(long serverId) => AfterMeddling(Server);

    public void Authenticate(OnlineSessionContext context) => Work(context);

    public void Register(OnlineSessionContext context) => Work(context);

    public void Prepare(OnlineSessionContext context) => Work(context);

    public void Ping(OnlineSessionContext context) => Work(context);

    public OnlineSessionResult? ClassifySignal(ProtoRouteInfo route, byte[] packet) =>
        AfterMeddling(route.name == nameof(Kick) ? Fail(AnyFailure(), "Go.") : null);

    public void ClearIdentity() => Meddle();

    private Kind AnyFailure() => (Kind)random.Next((int)Kind.Transport, (int)Kind.Cancelled + 1);

    private void TakeOver(OnlineSession? session)
    {
        if (random.Next(3) == 0)
        {
            manager.Enabled = false;
            manager.Enabled = true;
            transport.InstallIn(manager);
        }
        else
        {
            session?.Dispose();
        }

        if (OnlineSession.Active is null)
            manager.Connect(Server, null, _ => Meddle());
    }

    private void Work(OnlineSessionContext step)
    {
        steps.Add(step);
        step.OnDispose(Expect(Steps));
        Meddle();
        Exchange(step);
    }

    private void Exchange(OnlineSessionContext? step) => step?.Send(
        random.Next(4) == 0 ? new Note() : new Ask(),
        typeof(Answer).FullName!,
        _ => AfterMeddling(step).Complete("token"),
        () => Meddle());

    private void Ask()
    {
        var end = Expect(Requests);
        manager.Send(new Ask(), _ => end(), end);
    }

    // Of both kinds that the framework takes from the pools, so that removing a stale one would end one of these.
    private void StartOwnTicks()
    {
        var (delayed, signalled) = (Expect(OwnTicks), Expect(OwnTicks));
        Tick.Delay(random.Next(5), _ => delayed());
        Tick.WaitForSignal(_ =>
        {
            signalled();
            return false;
        });
    }

    private Action<OnlineSessionResult> Done(params string[] successes)
    {
        var end = Expect(Operations);
        return result =>
        {
            if (result.Success && !successes.Contains(result.Message))
                Complaints.Add($"An operation heard another's \"{result.Message}\"");
            end();
        };
    }

    private Action Expect(HashSet<object> pending)
    {
        var ticket = new object();
        pending.Add(ticket);
        return () =>
        {
            if (!pending.Remove(ticket))
                Complaints.Add($"Ended twice: {Environment.StackTrace}");
            Meddle();
        };
    }

    private T AfterMeddling<T>(T answer)
    {
        Meddle();
        return answer;
    }

    private void Meddle(bool mayThrow = true)
    {
        depth++;
        try
        {
            while (depth < 5 && random.NextDouble() < unruliness)
            {
                if (random.Next(8) == 0)
                    throw new ApplicationException(Tantrum);
                CallAnything();
            }
        }
        catch (ApplicationException) when (!mayThrow)
        {
            // Also what a call of its own has let through.
        }
        finally
        {
            depth--;
        }
    }
}
