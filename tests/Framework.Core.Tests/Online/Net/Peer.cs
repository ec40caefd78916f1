/*
 * Stands for the server's side of an accepted socket. ListenAsync queues what the client sends
 * until the socket ends, while the test takes packets from the queue and replies, drops or closes.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using Google.Protobuf;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Online.Net;

/// <summary>The server's end of one socket. It does nothing by itself: the test says what it sends.</summary>
public sealed class Peer(WebSocket socket, HttpContext context)
{
    private readonly TaskCompletionSource gone = new();

    public string Path { get; } = context.Request.Path;

    public ConcurrentQueue<byte[]> Received { get; } = new();

    public bool IsGone => gone.Task.IsCompleted;

    public void Send(IMessage message, int handle = 0) => Send(TestRouter.Packet(message, handle));

    /// <summary>
    /// Starting the send on the pool keeps its continuations off the test's thread, which is
    /// blocked in Wait.
    /// </summary>
    public void Send(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Binary, bool isLast = true) =>
        Task.Run(() => socket.SendAsync(bytes, type, isLast, default)).Wait();

    public void Reply(byte[] request, string text = "") =>
        Send(new Answer { Text = text }, TestRouter.HandleOf(request));

    /// <summary>Cuts the connection without a word.</summary>
    public void Drop() => context.Abort();

    public void Close() =>
        Task.Run(() => socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "bye", default)).Wait();

    public async Task ListenAsync()
    {
        try
        {
            var buffer = new byte[4096];
            // The range copies the bytes, so the buffer can be used again. Each receive becomes
            // one entry, so a packet has to fit in the buffer.
            while (await socket.ReceiveAsync(buffer, default) is { MessageType: WebSocketMessageType.Binary } message)
                Received.Enqueue(buffer[..message.Count]);
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", default);
        }
        finally
        {
            // Also reached when the receive throws after a cut, so IsGone covers both kinds of
            // end.
            gone.SetResult();
        }
    }
}
