using System.Net;
using Sample.Messages;

namespace Sample.Server;

/// <summary>The login socket, which trades an account for a token and says where the gateways are.</summary>
internal sealed class Login(Tokens tokens)
{
    private const long OnlyServerId = 1;

    public async Task ServeAsync(Peer peer)
    {
        if (await peer.ReceiveAsync() is { } packet)
            peer.Reply(packet, Answer(packet.Read<LoginRequest>(), peer.LocalPort));
    }

    private LoginReply Answer(LoginRequest request, int port)
    {
        // The built-in channel is a simulation and proves nothing. A real one gives the client a ticket, which the
        // server must have that channel confirm here.
        var account = new Account(request.Channel, request.Account);
        if (!account.IsValid)
            return new() { Refusal = Refusal.BadAccount };

        ServerLog.Write($"{account} logged in.");
        return new()
        {
            Token = tokens.Issue(account),
            Gateways = { [OnlyServerId] = $"ws://{IPAddress.Loopback}:{port}/gateway" },
        };
    }
}
