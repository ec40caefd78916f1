/*
 * Drives a real server over raw web sockets and plain HTTP to pin down what it accepts, refuses
 * and logs. Each test has a server of its own, which Dispose ends. BareClient sends exactly the
 * bytes it is given, and a null from Receive is taken as a connection ended without an answer.
 * Tests that compare the server's output stop it first, so that no line is still to come.
 */
using System.Net;
using System.Net.WebSockets;
using Sample.Messages;

namespace Sample.Tests.Online;

public sealed class ServerTests : IDisposable
{
    private const string Unreadable = "[Server] Dropped an unreadable report.";

    private readonly RunningServer server = new();

    public void Dispose() => server.Dispose();

    [Fact]
    public void Each_login_gets_a_new_token_and_only_those_open_the_gateway()
    {
        // Both logins use one account, so two different tokens show that the name alone does not
        // decide them.
        var (first, second) = (BareClient.LogIn(server, "ada").Token, BareClient.LogIn(server, "ada").Token);

        Assert.Matches("^[0-9A-F]{64}$", first);
        Assert.NotEqual(first, second);
        // The candidates are an empty token, an account's name, a real token one digit short and
        // one digit long, and one of the right shape with other digits.
        Assert.All(["", "ada", first[..^1], first + "0", new string('0', 64)], token =>
        {
            using var client = new BareClient(server, "/gateway");
            Assert.Equal(Refusal.BadToken, client.Ask<EnterReply>(new EnterRequest { Token = token }).Refusal);
            // After the refusal even a sound heartbeat must go unanswered.
            client.Send(BareClient.PacketOf(new HeartbeatRequest()));
            Assert.Null(client.Receive());
        });
        server.Stop();
        // Looking for the first 16 digits also catches a token that was logged cut short.
        Assert.DoesNotContain(server.Process.Output, line => line.Contains(first[..16]));
    }

    [Fact]
    public void An_account_without_a_sound_name_gets_no_token()
    {
        (string Account, string Channel)[] unsound =
            [("", "Ambra"), (" ", "Ambra"), ("a\nb", "Ambra"), (new('a', 65), "Ambra"), ("ada", "")];

        // The whole reply is compared, so a refusal that still carried a token would fail too.
        Assert.All(unsound, who => Assert.Equal(
            new LoginReply { Refusal = Refusal.BadAccount }, BareClient.LogIn(server, who.Account, who.Channel)));
    }

    [Fact]
    public void A_hostile_packet_costs_its_sender_the_connection_and_nobody_else_anything()
    {
        using var bystander = BareClient.Enter(server, "ada");
        var login = BareClient.PacketOf(new LoginRequest { Channel = "Ambra", Account = "eve" });
        Action<BareClient>[] attacks =
        [
            client => client.Send([]),
            client => client.Send(login[..7]),
            client => client.Send([255, 255, 255, 255, 0, 0, 0, 0]),
            client => client.Send(BareClient.PacketOf(new Kicked())),
            client => client.Send(login[..^1]),
            client => client.Send([.. BareClient.PacketOf(new EnterRequest()), 10, 255, 255, 255, 255, 7]),
            client => client.Send([.. login, .. Enumerable.Repeat<byte>(0x7B, 10_000)]), // Groups within groups.
            client => client.Send(BareClient.PacketOf(new LoginRequest { Account = new('a', 100_000) })),
            client => client.Send(new byte[20_000], isEnd: false),
            client => client.Send(login, WebSocketMessageType.Text),
        ];
        // These are factories because each attack costs a connection: three doors times ten
        // attacks make 30 clients. The last door is already past the token.
        Func<BareClient>[] doors =
            [() => new(server, "/login"), () => new(server, "/gateway"), () => BareClient.Enter(server, "eve")];

        Assert.All(doors, open => Assert.All(attacks, attack =>
        {
            using var client = open();
            attack(client);
            Assert.Null(client.Receive());
        }));

        // An answer here shows that this connection, opened before the attacks, outlived them.
        bystander.Ask<HeartbeatReply>(new HeartbeatRequest());
    }

    [Fact]
    public void The_gateway_answers_nothing_before_it_has_seen_a_token()
    {
        using var client = new BareClient(server, "/gateway");

        client.Send(BareClient.PacketOf(new HeartbeatRequest()));

        Assert.Null(client.Receive());
    }

    [Fact]
    public void A_packet_may_come_in_pieces()
    {
        using var client = BareClient.Enter(server, "ada");

        // The cut falls inside the first four bytes, so the server has to join 3 and 5 bytes into
        // one packet of 8 before reading it.
        client.Send([12, 0, 0], isEnd: false);
        client.Send([0, 0x11, 0x27, 0, 0]);

        Assert.Equal([13, 0, 0, 0, 0x11, 0x27, 0, 0], client.Receive());
    }

    [Fact]
    public void A_silent_client_is_cut_off()
    {
        server.Stop();
        // The short limit lets the cut come while the test waits; the client sends nothing at all.
        server.Start(silence: "0.2");

        // On a busy machine the line may be cut before the client has seen it open.
        var end = Record.Exception(() =>
        {
            using var client = new BareClient(server, "/gateway");
            Assert.Null(client.Receive());
        });

        // Record.Exception also catches a failed Assert.Null, which is no WebSocketException and
        // therefore fails here with its full text.
        Assert.True(end is null or WebSocketException, end?.ToString());
    }

    [Fact]
    public async Task The_sinks_take_anything_and_write_one_short_line_of_it()
    {
        (string Path, string Body, string Line)[] posts =
        [
            ("/errors", "{", Unreadable),
            ("/errors", "null", Unreadable),
            ("/errors", """{ "condition": 7 }""", Unreadable),
            ("/errors", """{ "condition": "\ud800" }""", Unreadable),
            ("/reports", "%%=%", Unreadable),
            ("/reports", "type=a&data=%0A%1B[2Jb", "[Server] Report a:   [2Jb"),
            ("/reports", "type=a&data=" + new string('b', 5_000_000), "[Server] Report a: " + new string('b', 390)),
        ];
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });

        // Each post is awaited before the next, which keeps the log in the order of the table.
        foreach (var (path, body, _) in posts)
        {
            using var answer = await http.PostAsync(server.Url + path, new StringContent(body));
            // Unreadable bodies get OK as well; only the log tells them apart.
            Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        }

        server.Stop();
        // Skip(1) passes over the first line of output, which belongs to no post. The five million
        // letters shrink to 390, which with "Report a: " make 400 characters.
        Assert.Equal(posts.Select(post => post.Line), server.Process.Output.Skip(1));
    }
}
