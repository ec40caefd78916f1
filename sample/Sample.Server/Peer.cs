using System.Net.WebSockets;
using System.Threading.Channels;
using Google.Protobuf;
using Microsoft.AspNetCore.Http;

namespace Sample.Server;

/// <summary>A client's socket. Whatever the client does wrong ends this connection and nothing else.</summary>
internal sealed class Peer(WebSocket socket, int localPort, TimeSpan silenceLimit, CancellationToken stopping)
{
    private const int LongestPacket = 16 * 1024;
    private const int MostUnsentPackets = 256;

    private readonly byte[] buffer = new byte[LongestPacket];
    private readonly Channel<byte[]> outbox = Channel.CreateBounded<byte[]>(MostUnsentPackets);

    /// <summary>The port that the client has reached.</summary>
    public int LocalPort => localPort;

    /// <summary>Accepts a socket, lets <paramref name="serve"/> talk to it, and closes it.</summary>
    public static async Task AcceptAsync(
        HttpContext context, Func<Peer, Task> serve, TimeSpan silenceLimit, CancellationToken stopping)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var peer = new Peer(socket, context.Connection.LocalPort, silenceLimit, stopping);
        await Task.WhenAll(peer.RunAsync(peer.SendQueuedAsync), peer.RunAsync(() => serve(peer)));
    }

    /// <summary>The client's next packet; null if it has closed the connection.</summary>
    public async Task<Packet?> ReceiveAsync()
    {
        using var deadline = NewDeadline();
        for (var length = 0; length < buffer.Length;)
        {
            var part = await socket.ReceiveAsync(buffer.AsMemory(length), deadline.Token);
            if (part.MessageType == WebSocketMessageType.Close)
                return null;
            if (part.MessageType == WebSocketMessageType.Text)
                throw new InvalidDataException("The packet is text.");

            length += part.Count;
            if (part.EndOfMessage)
                return Packet.Decode(buffer.AsSpan(0, length));
        }

        throw new InvalidDataException("The packet is too long.");
    }

    public void Reply(Packet request, IMessage reply) => Queue(Packet.Encode(reply, request.Handle));

    /// <summary>Never waits, and may be called on any thread.</summary>
    public void Push(IMessage message) => Queue(Packet.Encode(message, handle: 0));

    /// <summary>Closes the connection after the packets that are queued.</summary>
    public void Close() => outbox.Writer.TryComplete();

    // A client that does not read must neither hold up the others nor fill the memory.
    private void Queue(byte[] packet)
    {
        if (!outbox.Writer.TryWrite(packet))
            Close();
    }

    private async Task SendQueuedAsync()
    {
        await foreach (var packet in outbox.Reader.ReadAllAsync())
        {
            using var deadline = NewDeadline();
            await socket.SendAsync(packet, WebSocketMessageType.Binary, endOfMessage: true, deadline.Token);
        }

        // This waits for the client's own close. Cutting the line could lose the last packet, which says why.
        using var farewell = NewDeadline();
        await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, statusDescription: null, farewell.Token);
    }

    private async Task RunAsync(Func<Task> direction)
    {
        try
        {
            await direction();
        }
        catch (Exception fault) when (fault is InvalidDataException or InvalidProtocolBufferException)
        {
            ServerLog.Write($"Dropped a client: {fault.Message}");
        }
        catch (Exception end) when (end is WebSocketException or OperationCanceledException or IOException)
        {
            // The client has gone or fallen silent, or the server is stopping.
        }
        finally
        {
            Close();
        }
    }

    private CancellationTokenSource NewDeadline()
    {
        var deadline = CancellationTokenSource.CreateLinkedTokenSource(stopping);
        deadline.CancelAfter(silenceLimit);
        return deadline;
    }
}
