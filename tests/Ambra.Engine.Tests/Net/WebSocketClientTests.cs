/*
 * Exercises WebSocketClient against loopback servers whose side of the conversation is mostly a
 * lambda in the test. Connect subscribes to the client's events before it starts the connection
 * and turns them into short strings in events. AssertEventsUntilClosed then pumps the host until a
 * closing arrives and compares the whole list, so a missing, extra or misplaced event fails the
 * test. Where the host ends first no closing is reported, and the tests compare the list directly.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using Ambra.Net;
using Ambra.Testing;
using Microsoft.AspNetCore.Http;

namespace Ambra.Tests.Net;

public sealed class WebSocketClientTests : NetTest
{
    private const WebSocketMessageType Binary = WebSocketMessageType.Binary;

    private readonly List<string> events = [];

    [Fact]
    public void Delivers_whole_messages_in_order_and_then_the_servers_close()
    {
        var large = RandomBytes(200_000);
        var client = Connect(async (socket, _) =>
        {
            // 200,000 bytes go out as fragments of 70,000, 70,000 and 60,000, none marked as the
            // last; the empty send after the loop ends the message, so the client has to join four
            // parts into one.
            foreach (var fragment in large.Chunk(70_000))
                await socket.SendAsync(fragment, Binary, endOfMessage: false, default);

            await SendAsync(socket, []);
            // C3 A9 is é in UTF-8; split over two fragments, it comes out right only if the bytes
            // are joined before decoding or the decoder keeps its state between them.
            await socket.SendAsync(new byte[] { 0xC3 }, WebSocketMessageType.Text, endOfMessage: false, default);
            await socket.SendAsync(new byte[] { 0xA9 }, WebSocketMessageType.Text, endOfMessage: true, default);
            await SendAsync(socket, []);
            await socket.CloseAsync((WebSocketCloseStatus)4001, "kicked", default);
            ClientLeft.SetResult();
        });
        List<byte[]> messages = [];
        client.BinaryReceived += messages.Add;

        AssertEventsUntilClosed(["opened", "200000 bytes", "text é", "0 bytes", "closed 4001 kicked"]);
        Assert.Equal(large, messages[0]);
        Assert.False(client.IsOpen);
        PumpUntil(() => ClientLeft.Task.IsCompleted);
    }

    [Fact]
    public void Sends_all_that_is_queued_before_it_closes_and_delivers_no_more()
    {
        ConcurrentQueue<byte> received = [];
        var client = Connect(async (socket, _) =>
        {
            var message = new byte[100_000];
            // ReceiveAsync fills the buffer from its start for every part, so the last byte of a
            // message, which holds its number, lies at Count - 1 of the part that ends it.
            while (await socket.ReceiveAsync(message, default) is { MessageType: Binary } part)
            {
                if (part.EndOfMessage)
                    received.Enqueue(message[part.Count - 1]);
            }

            // Sent after the client's close has been read; the client must drop it, so no "1
            // bytes" is expected.
            await SendAsync(socket, [1]);
            await socket.CloseAsync(socket.CloseStatus!.Value, "bye", default);
        });
        Assert.Throws<InvalidOperationException>(() => client.Send([1]));
        PumpUntil(() => client.IsOpen);

        var reused = new byte[100_000];
        for (byte number = 0; number < 200; number++)
        {
            // One array serves all 200 sends, so Send must be done with its contents before it
            // returns; otherwise later numbers would show up in earlier messages.
            reused[^1] = number;
            client.Send(reused);
        }

        client.Close();

        Assert.False(client.IsOpen);
        AssertEventsUntilClosed(["opened", "closed 1000 bye"]);
        Assert.Equal(Enumerable.Range(0, 200).Select(number => (byte)number), received);
    }

    [Fact]
    public void Logs_what_a_handler_throws_before_the_next_event()
    {
        var client = Connect(async (socket, _) =>
        {
            await SendAsync(socket, [1]);
            await SendAsync(socket, [1, 2]);
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "bye", default);
        });
        // Handlers run in the order they were added: Note from Connect, this one, then the
        // counter. The counter's 1 and 2 show that a throw is logged at once and holds up neither
        // the next handler nor the next message.
        client.BinaryReceived += message => throw new InvalidOperationException($"Bad {message.Length}.");
        client.BinaryReceived += _ => events.Add($"{CapturedLog.Entries.Count} logged");

        AssertEventsUntilClosed(["opened", "1 bytes", "1 logged", "2 bytes", "2 logged", "closed 1000 bye"]);
        CapturedLog.ExpectError("Bad 1.");
        CapturedLog.ExpectError("Bad 2.");
    }

    [Fact]
    public void Takes_the_longest_message_and_fails_on_a_longer_one()
    {
        Connect(async (socket, context) =>
        {
            await SendAsync(socket, new byte[WebSocketClient.MaxMessageBytes]);
            await SendAsync(socket, new byte[WebSocketClient.MaxMessageBytes + 1]);
            // The stall keeps the server from closing, so the 1006 comes from the client after it
            // refuses the message one byte over 16,777,216.
            await LoopbackServer.Stall(context);
        });

        AssertEventsUntilClosed(["opened", "16777216 bytes", NetErrors.MessageTooLarge, "closed 1006"]);
    }

    [Fact]
    public void Fails_when_the_server_goes_away()
    {
        var server = new LoopbackServer();
        var client = Connect(server.MapSocket("/", (_, context) => LoopbackServer.Stall(context)));
        PumpUntil(() => client.IsOpen);

        server.Dispose();

        AssertEventsUntilClosed(["opened", NetErrors.ConnectionLost, "closed 1006"]);
    }

    [Fact]
    public void Fails_to_open_without_a_trusted_server_that_speaks_the_protocol()
    {
        using var impostor = new LoopbackServer(secure: true);
        (string, string)[] cases =
        [
            ("ws://127.0.0.1:1/", NetErrors.CannotConnect),
            ($"ws://{Server.Root.Authority}/", NetErrors.NotAWebSocket),
            (impostor.MapSocket("/", (_, _) => Task.CompletedTask), NetErrors.NotSecure),
        ];

        foreach (var (url, error) in cases)
        {
            events.Clear();
            Connect(url);
            AssertEventsUntilClosed([error, "closed 1006"]);
        }
    }

    [Fact]
    public void Closing_gives_up_a_connection_that_is_still_opening()
    {
        Server.Map("/", StallAfter(""));
        var client = Connect($"ws://{Server.Root.Authority}/");
        // With the request at the server but unanswered, Close falls in the middle of the opening
        // handshake; giving up there is no failure, so no error precedes the closing.
        PumpUntil(() => Server.Requests.Count == 1);

        client.Close();

        AssertEventsUntilClosed(["closed 1006"]);
        PumpUntil(() => ClientLeft.Task.IsCompleted);
    }

    [Fact]
    public void Cuts_off_a_server_that_does_not_answer_its_close()
    {
        var client = OpenSilent();

        client.Close();
        StepSeconds(10);

        AssertEventsUntilClosed(["opened", "closed 1006"]);
        PumpUntil(() => ClientLeft.Task.IsCompleted);
    }

    [Fact]
    public void An_open_socket_costs_an_idle_frame_nothing_and_ends_with_the_host()
    {
        var client = OpenSilent();
        Assert.Equal(0, AllocatedBy(() => Step()));

        Restart();

        Assert.False(client.IsOpen);
        PumpUntil(() => ClientLeft.Task.IsCompleted);
        Assert.Equal(["opened"], events);
    }

    [Fact]
    public void The_end_of_the_host_lets_a_closing_socket_finish_however_much_the_server_still_says()
    {
        (int Messages, WebSocketCloseStatus? Status) heard = default;
        var client = Connect(async (socket, _) =>
        {
            var (buffer, messages) = (new byte[1 << 20], 0);
            // Answers each 1 MiB message with another, so the client must keep reading while it
            // sends; if both sides only wrote, their buffers would fill and neither would get on.
            while (await socket.ReceiveAsync(buffer, default) is { MessageType: Binary } part)
            {
                if (!part.EndOfMessage)
                    continue;

                messages++;
                await SendAsync(socket, buffer);
            }

            heard = (messages, socket.CloseStatus);
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "", default);
        });
        PumpUntil(() => client.IsOpen);
        Host.Service<Network>().FarewellGrace = TimeSpan.FromMinutes(1);

        for (var sent = 0; sent < 40; sent++)
            client.Send(new byte[1 << 20]);

        client.Close();
        Host.Dispose();

        // Read right after Dispose with no pumping, so Dispose itself must have waited until the
        // server had all 40 messages and the close.
        Assert.Equal((40, WebSocketCloseStatus.NormalClosure), heard);
        Assert.Equal(["opened"], events);
    }

    [Fact]
    public void The_end_of_the_host_cuts_off_a_server_that_does_not_answer_the_close()
    {
        OpenSilent().Close();

        Restart();

        PumpUntil(() => ClientLeft.Task.IsCompleted);
        Assert.Equal(["opened"], events);
    }

    private static Task SendAsync(WebSocket socket, byte[] message) =>
        socket.SendAsync(message, Binary, endOfMessage: true, default);

    private WebSocketClient OpenSilent()
    {
        var client = Connect((_, context) => StallAfter("")(context));
        PumpUntil(() => client.IsOpen);
        return client;
    }

    private WebSocketClient Connect(Func<WebSocket, HttpContext, Task> converse) =>
        Connect(Server.MapSocket("/", converse));

    private WebSocketClient Connect(string url)
    {
        var client = new WebSocketClient(url);
        client.Opened += () => Note("opened");
        client.BinaryReceived += message => Note($"{message.Length} bytes");
        client.TextReceived += text => Note($"text {text}");
        client.Failed += failure => Note(failure.Message);
        client.Closed += closure => Note($"closed {closure.Code} {closure.Reason}".TrimEnd());
        client.Connect();
        return client;
    }

    /// <summary>
    /// An event raised on another thread is recorded under a text that no test expects, so the
    /// comparison fails.
    /// </summary>
    private void Note(string what) => events.Add(Host.MainThread.IsCurrent ? what : "off the main thread");

    private void AssertEventsUntilClosed(string[] expected)
    {
        PumpUntil(() => events.Exists(what => what.StartsWith("closed", StringComparison.Ordinal)));
        Assert.Equal(expected, events);
    }
}
