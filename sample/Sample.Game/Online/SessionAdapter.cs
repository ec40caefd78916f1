using Framework.Online.Net;
using Google.Protobuf;
using Sample.Messages;

namespace Sample.Game.Online;

/// <summary>What the game says to its server in each step of an <see cref="OnlineSession"/>.</summary>
/// <param name="signIn">Finds out who is playing. It answers null if the player will not say.</param>
public sealed class SessionAdapter(Action<Action<Credentials?>> signIn) : IOnlineSessionAdapter
{
    private Credentials? credentials;
    private IReadOnlyDictionary<long, string>? gateways;
    private int identityVersion;

    // A heartbeat goes every few seconds for as long as the player plays: its message and callback are made once.
    private static readonly HeartbeatRequest Heartbeat = new();
    private static readonly string HeartbeatReplyName = typeof(HeartbeatReply).FullName!;
    private Action<byte[]>? heartbeatAnswered;
    private OnlineSessionContext? pinging;

    public NetworkConnectOptions? ConnectOptions => null;

    public float HeartbeatIntervalSeconds { get; private set; }

    public void AcquireCredentials(Action<OnlineSessionResult?> done)
    {
        var version = identityVersion;
        signIn(given =>
        {
            // The answer to a login that was given up must not replace that of a later one.
            if (version != identityVersion)
                return;

            credentials = given;
            done(given is null
                ? OnlineSessionResult.Fail(OnlineSessionFailureKind.Cancelled, "The player did not sign in.")
                : OnlineSessionResult.Ok());
        });
    }

    public void ClearIdentity()
    {
        (credentials, gateways) = (null, null);
        identityVersion++;
    }

    public NetworkEndpoint? GetLoginEndpoint() => ServerAddresses.Login;

    public NetworkEndpoint? GetGatewayEndpoint(long serverId) =>
        gateways?.GetValueOrDefault(serverId) is { } address ? new(address) : null;

    public void Authenticate(OnlineSessionContext context)
    {
        var request = new LoginRequest { Channel = credentials!.Channel, Account = credentials.Account };
        Ask<LoginReply>(context, request, reply =>
        {
            gateways = reply.Gateways;
            End(context, reply.Refusal, reply.Token);
        });
    }

    public void Register(OnlineSessionContext context) =>
        Ask<EnterReply>(context, new EnterRequest { Token = context.Token }, reply =>
        {
            HeartbeatIntervalSeconds = reply.HeartbeatSeconds;
            End(context, reply.Refusal);
        });

    // The server pushes all that the game needs.
    public void Prepare(OnlineSessionContext context) => context.Complete();

    public void Ping(OnlineSessionContext context)
    {
        pinging = context;
        context.Send(Heartbeat, HeartbeatReplyName, heartbeatAnswered ??= OnHeartbeatAnswered);
    }

    public OnlineSessionResult? ClassifySignal(ProtoRouteInfo route, byte[] packet) => route.name == nameof(Kicked)
        ? OnlineSessionResult.Fail(OnlineSessionFailureKind.Kicked, "The account has entered from somewhere else.")
        : null;

    private static void Ask<TReply>(OnlineSessionContext context, IMessage request, Action<TReply> answered)
        where TReply : IMessage, new() => context.Send(request, typeof(TReply).FullName!, packet =>
        {
            var reply = new TReply();
            reply.MergeFrom(packet.AsSpan(MgrConnection.Instance.PayloadOffset));
            answered(reply);
        });

    // The session passes on only the answer to the heartbeat that is under way. An empty reply needs no parsing.
    private void OnHeartbeatAnswered(byte[] packet)
    {
        var payload = packet.AsSpan(MgrConnection.Instance.PayloadOffset);
        if (!payload.IsEmpty)
            HeartbeatReply.Parser.ParseFrom(payload);
        pinging!.Complete();
    }

    private static void End(OnlineSessionContext context, Refusal refusal, string? token = null)
    {
        if (refusal == Refusal.None)
            context.Complete(token);
        else
            context.Fail(OnlineSessionFailureKind.Authentication, $"The server refused: {refusal}.", (long)refusal);
    }
}
