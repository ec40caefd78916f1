using Framework.Online.Net;

namespace Framework.Tests.Online.Net;

/// <summary>Makes each step one request, whose text names the step. The answer to the login is the token.</summary>
public sealed class TestAdapter(Func<string, NetworkEndpoint> endpointOf) : IOnlineSessionAdapter
{
    public Action<Action<OnlineSessionResult?>> Credentials { get; set; } = done => done(OnlineSessionResult.Ok());

    /// <summary>When set, does the work of each step in place of the request.</summary>
    public Action<OnlineSessionContext>? OwnStep { get; set; }

    public string? GatewayPath { get; set; } = "/gate";

    public int IdentitiesCleared { get; private set; }

    public NetworkConnectOptions? ConnectOptions => null;

    public float HeartbeatIntervalSeconds { get; set; } = 5;

    public void AcquireCredentials(Action<OnlineSessionResult?> done) => Credentials(done);

    public NetworkEndpoint? GetLoginEndpoint() => endpointOf("/login");

    public NetworkEndpoint? GetGatewayEndpoint(long serverId) => GatewayPath is null ? null : endpointOf(GatewayPath);

    public void Authenticate(OnlineSessionContext context) => Exchange(context, "login");

    public void Register(OnlineSessionContext context) => Exchange(context, $"{context.Token} to {context.ServerId}");

    public void Prepare(OnlineSessionContext context) => Exchange(context, "prepare");

    public void Ping(OnlineSessionContext context) => Exchange(context, "ping");

    public OnlineSessionResult? ClassifySignal(ProtoRouteInfo route, byte[] packet) => route.name == nameof(Kick)
        ? OnlineSessionResult.Fail(OnlineSessionFailureKind.Kicked, "Go.", Kick.Parser.ParseFrom(packet[8..]).Code)
        : null;

    public void ClearIdentity() => IdentitiesCleared++;

    private void Exchange(OnlineSessionContext context, string text)
    {
        if (OwnStep is not null)
            OwnStep(context);
        else
            Ask(context, text);
    }

    private static void Ask(OnlineSessionContext context, string text) => context.Send(
        new Ask { Text = text }, typeof(Answer).FullName!, reply => context.Complete(TestRouter.TextOf(reply)));
}
