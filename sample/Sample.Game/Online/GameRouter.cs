/*
 * Maps protobuf message types to numeric ids and back to routes. A static table holds one entry
 * per type, and each router indexes it twice: by full type name for lookups by name, and by id for
 * finding a route. Request, Answer and Push differ only in the request flag and the module they
 * give an entry.
 */
using Framework.Online.Net;
using Framework.Online.Proto;
using Google.Protobuf;
using Sample.Messages;

namespace Sample.Game.Online;

/// <summary>The table of the game's messages. A new message in "messages.proto" needs a line here.</summary>
public sealed class GameRouter : IProtoRouter
{
    private static readonly Entry[] Table =
    [
        Request<LoginRequest>(), Answer<LoginReply>(),
        Request<EnterRequest>(), Answer<EnterReply>(),
        Request<HeartbeatRequest>(), Answer<HeartbeatReply>(),
        Request<ScoreRequest>(), Answer<ScoreReply>(),
        Answer<Kicked>(),
        Push<PlayersOnline, ModLobby>(),
        Request<LeaderboardRequest>(), Answer<LeaderboardReply>(),
        Request<ChatRequest>(), Answer<ChatReply>(),
        Push<ChatSaid, ModLobby>(),
    ];

    private readonly Dictionary<string, Entry> byName = Table.ToDictionary(entry => entry.Route.fullName);
    /// <summary>
    /// Requests are left out, so TryGetRouteInfo returns false for a request's id. Two other
    /// entries with the same id would throw here.
    /// </summary>
    private readonly Dictionary<int, ProtoRouteInfo> routes =
        Table.Where(entry => !entry.IsRequest).ToDictionary(entry => entry.Id, entry => entry.Route);

    public bool IsFiltered(string name) => false;

    public bool TryGetId(string name, out int id)
    {
        var isKnown = byName.TryGetValue(name, out var entry);
        // An unknown name leaves the default entry, so id becomes 0.
        id = entry.Id;
        return isKnown;
    }

    public bool IsRequest(string name) => byName.GetValueOrDefault(name).IsRequest;

    public bool TryGetRouteInfo(int id, out ProtoRouteInfo route) => routes.TryGetValue(id, out route);

    private static Entry Request<T>()
        where T : IMessage => EntryOf(typeof(T), module: "") with { IsRequest = true };

    /// <summary>A message that a request's callback or the session takes, and that so needs no module.</summary>
    private static Entry Answer<T>()
        where T : IMessage => EntryOf(typeof(T), module: "");

    private static Entry Push<T, TModule>()
        where T : IMessage
        where TModule : ModBase => EntryOf(typeof(T), MgrModule.GetRuntimeRoute(typeof(TModule)));

    /// <summary>
    /// MessageId must have a member with the type's short name, as LoginReply needs
    /// MessageId.LoginReply; otherwise Enum.Parse throws and the table's initialisation fails.
    /// </summary>
    private static Entry EntryOf(Type message, string module) =>
        new((int)Enum.Parse<MessageId>(message.Name), new(message.FullName!, module, message.Name));

    private readonly record struct Entry(int Id, ProtoRouteInfo Route, bool IsRequest = false);
}
