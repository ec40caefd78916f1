/*
 * Serves one game connection from its first packet to its end. AdmitAsync turns the token into an
 * account, the lobby registers the peer under it, and requests are then answered one by one, until
 * none comes or the lobby holds another peer for the account.
 */
using Google.Protobuf;
using Sample.Messages;

namespace Sample.Server;

/// <summary>The socket on which the game is played. It answers nothing before it has seen a token.</summary>
internal sealed class Gateway(Tokens tokens, Lobby lobby)
{
    private readonly Chat chat = new(lobby);

    private const float HeartbeatSeconds = 5;

    public async Task ServeAsync(Peer peer)
    {
        if (await AdmitAsync(peer) is not { } account)
            return;

        lobby.Enter(account, peer);
        try
        {
            // A kicked client need not hang up, and must not go on playing.
            while (await peer.ReceiveAsync() is { } request && lobby.Holds(account, peer))
                peer.Reply(request, Answer(account, request));
        }
        finally
        {
            // Runs also when a request throws. After a kick it changes nothing, as the lobby no
            // longer holds this peer.
            lobby.Leave(account, peer);
        }
    }

    /// <summary>
    /// Any other id, such as a second enter request, throws and so ends the connection's loop.
    /// </summary>
    private IMessage Answer(Account account, Packet request) => request.Id switch
    {
        MessageId.HeartbeatRequest => new HeartbeatReply(),
        MessageId.LeaderboardRequest => Leaderboard.Answer(request.Read<LeaderboardRequest>()),
        MessageId.ChatRequest => chat.Answer(account, request.Read<ChatRequest>()),
        MessageId.ScoreRequest => Scores.Submit(account, request.Read<ScoreRequest>()),
        _ => throw request.Unexpected(),
    };

    private async Task<Account?> AdmitAsync(Peer peer)
    {
        if (await peer.ReceiveAsync() is not { } packet)
            return null;

        var account = tokens.OwnerOf(packet.Read<EnterRequest>().Token);
        // Replied before ServeAsync calls Enter, so the peer is given its EnterReply ahead of the
        // first PlayersOnline.
        peer.Reply(packet, account is null
            ? new EnterReply { Refusal = Refusal.BadToken }
            : new EnterReply { HeartbeatSeconds = HeartbeatSeconds });
        return account;
    }
}
