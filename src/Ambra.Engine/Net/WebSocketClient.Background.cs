using System.Buffers;
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Ambra.Net;

// What runs on the thread pool. It meets the main thread only through the two queues and the two signals.
public sealed partial class WebSocketClient
{
    private const int ReadBytes = 16 << 10;
    private const int ReadAheadBytes = 8 << 20;
    private const int SendPartBytes = 64 << 10;

    // The copies of what is sent, so that a steady exchange of messages does not make new arrays on the main thread.
    // The pool is not tied to a thread: the main thread takes them and the thread pool gives them back.
    private static readonly ArrayPool<byte> SendBuffers = ArrayPool<byte>.Create();

    private readonly Channel<ArraySegment<byte>> outbox =
        Channel.CreateUnbounded<ArraySegment<byte>>(new() { SingleReader = true });
    private readonly ConcurrentQueue<Action> inbox = new();
    private readonly TaskCompletionSource closeRequested = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource cancellation = new();

    private void CutOff() => _ = cancellation.CancelAsync();

    private async Task RunAsync(HttpMessageInvoker client)
    {
        using var socket = new ClientWebSocket();
        try
        {
            await socket.ConnectAsync(Address, client, cancellation.Token);
            inbox.Enqueue(RaiseOpened);

            var sending = SendQueuedAsync(socket);
            var closure = await ReceiveUntilClosedAsync(socket);
            inbox.Enqueue(Close);

            await sending;
            inbox.Enqueue(() => RaiseEnded(closure, failure: null));
        }
        catch (Exception exception)
        {
            CutOff();
            inbox.Enqueue(() => RaiseEnded(SocketClosure.Abnormal, NetException.From(exception)));
        }
    }

    private async Task SendQueuedAsync(WebSocket socket)
    {
        try
        {
            await foreach (var message in outbox.Reader.ReadAllAsync(cancellation.Token))
            {
                await SendInPartsAsync(socket, message);
                SendBuffers.Return(message.Array!);
            }

            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "", cancellation.Token);
        }
        catch (Exception)
        {
            // The receiving side meets the same broken connection, and reports it after the messages before it.
        }
    }

    // A long message goes in frames of a bounded length, so that what waits falls while a slow server takes it, and
    // not only once it has all of it. A short one is one frame.
    private async Task SendInPartsAsync(WebSocket socket, ArraySegment<byte> message)
    {
        var sent = 0;
        do
        {
            var part = message.Slice(sent, Math.Min(SendPartBytes, message.Count - sent));
            sent += part.Count;
            var isLast = sent == message.Count;
            await socket.SendAsync(part, WebSocketMessageType.Binary, isLast, cancellation.Token);
            Interlocked.Add(ref queuedBytes, -(part.Count + (isLast ? MessageOverheadBytes : 0)));
        }
        while (sent < message.Count);
    }

    private async Task<SocketClosure> ReceiveUntilClosedAsync(WebSocket socket)
    {
        var buffer = new ArrayBufferWriter<byte>(ReadBytes);
        var readAhead = 0;
        while (await ReceiveMessageAsync(socket, buffer) is var type and not WebSocketMessageType.Close)
        {
            // The server's answer to our close lies behind these messages, and no frame may come to take them.
            if (closeRequested.Task.IsCompleted)
                continue;

            QueueMessage(type, buffer.WrittenSpan.ToArray());
            readAhead += buffer.WrittenCount + MessageOverheadBytes;
            if (readAhead >= ReadAheadBytes)
            {
                await MainThreadCaughtUpOrClosed();
                readAhead = 0;
            }
        }

        return new((int)(socket.CloseStatus ?? WebSocketCloseStatus.Empty), socket.CloseStatusDescription ?? "");
    }

    private async ValueTask<WebSocketMessageType> ReceiveMessageAsync(WebSocket socket, ArrayBufferWriter<byte> buffer)
    {
        buffer.ResetWrittenCount();
        while (true)
        {
            var fragment = await socket.ReceiveAsync(buffer.GetMemory(ReadBytes), cancellation.Token);
            buffer.Advance(fragment.Count);
            if (buffer.WrittenCount > MaxMessageBytes)
                throw new NetException(NetErrors.MessageTooLarge);

            if (fragment.EndOfMessage)
                return fragment.MessageType;
        }
    }

    private void QueueMessage(WebSocketMessageType type, byte[] message) => inbox.Enqueue(
        type == WebSocketMessageType.Binary
            ? () => RaiseReceived(BinaryReceived, message)
            : () => RaiseReceived(TextReceived, Encoding.UTF8.GetString(message)));

    private Task<Task> MainThreadCaughtUpOrClosed()
    {
        var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        inbox.Enqueue(reached.SetResult);
        return Task.WhenAny(reached.Task, closeRequested.Task).WaitAsync(cancellation.Token);
    }
}
