/*
 * Speaks the server's packet protocol over a web socket: four bytes of message id, four of handle,
 * then the protobuf body. A reply carries the handle of its request, while a push carries zero,
 * and Ask tells them apart by that. Enter leads a player through login and gateway; after it, Ask
 * and Receive read from the same stream, so a packet taken by one is gone for the other.
 */
using System.Net.WebSockets;
using Ambra.Testing.Processes;
using Google.Protobuf;
using Sample.Messages;

namespace Sample.Tests.Online;

/// <summary>A client without the framework: another player, or an attacker. Its calls block.</summary>
internal sealed class BareClient : IDisposable
{
    /// <summary>
    /// Must not be zero, or Ask would take the replies for pushes.
    /// </summary>
    private const int Handle = 77;

    private readonly ClientWebSocket socket = new() { Options = { Proxy = null } };

    public BareClient(RunningServer server, string path) =>
        Finish(socket.ConnectAsync(new(server.Url.Replace("http", "ws") + path), default));

    public static LoginReply LogIn(RunningServer server, string account, string channel = "Ambra")
    {
        using var login = new BareClient(server, "/login");
        return login.Ask<LoginReply>(new LoginRequest { Channel = channel, Account = account });
    }

    /// <summary>
    /// The token comes from a second, short-lived connection to the login. The PlayersOnline push
    /// that follows the reply is consumed here, so callers do not meet it.
    /// </summary>
    public static BareClient Enter(RunningServer server, string account, string channel = "Ambra")
    {
        var gateway = new BareClient(server, "/gateway");
        var token = LogIn(server, account, channel).Token;
        Assert.Equal(Refusal.None, gateway.Ask<EnterReply>(new EnterRequest { Token = token }).Refusal);
        Assert.Equal(HeaderOf(new PlayersOnline(), handle: 0), gateway.Receive()![..8]);
        return gateway;
    }

    public static byte[] PacketOf(IMessage request) => [.. HeaderOf(request, Handle), .. request.ToByteArray()];

    /// <summary>Sends a request, and gives its reply. Pushes are passed over.</summary>
    public TReply Ask<TReply>(IMessage request)
        where TReply : IMessage, new()
    {
        Send(PacketOf(request));
        var reply = new TReply();
        // The sequence is lazy, so First reads no further than the reply and later packets stay in
        // the socket. If the connection closes first, it throws.
        var packet = ReceiveAll().First(packet => BitConverter.ToInt32(packet, 4) != 0);
        Assert.Equal(HeaderOf(reply, Handle), packet[..8]);
        reply.MergeFrom(packet.AsSpan(8));
        return reply;
    }

    public void Send(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Binary, bool isEnd = true) =>
        Finish(socket.SendAsync(bytes, type, isEnd, default));

    /// <summary>The next packet; null if the server has closed the connection.</summary>
    public byte[]? Receive()
    {
        var buffer = new byte[1024];
        // A message may arrive in pieces, each written behind the last: 5 bytes and then 7 make
        // one packet of 12.
        for (var length = 0; ;)
        {
            var receiving = socket.ReceiveAsync(new ArraySegment<byte>(buffer)[length..], default);
            Finish(receiving);
            length += receiving.Result.Count;
            if (receiving.Result.EndOfMessage)
                return receiving.Result.CloseStatus is null ? buffer[..length] : null;
        }
    }

    /// <summary>Cuts the line without a goodbye.</summary>
    public void Dispose() => socket.Dispose();

    private static byte[] HeaderOf(IMessage message, int handle)
    {
        // The enum member must bear the name of the message's type, otherwise Parse throws.
        var id = (int)Enum.Parse<MessageId>(message.GetType().Name);
        return [.. BitConverter.GetBytes(id), .. BitConverter.GetBytes(handle)];
    }

    /// <summary>
    /// Throws a TimeoutException when the patience runs out, and rethrows a failure of the work
    /// itself without an AggregateException around it.
    /// </summary>
    private static void Finish(Task work) => work.WaitAsync(Child.Patience).GetAwaiter().GetResult();

    private IEnumerable<byte[]> ReceiveAll()
    {
        while (Receive() is { } packet)
            yield return packet;
    }
}
