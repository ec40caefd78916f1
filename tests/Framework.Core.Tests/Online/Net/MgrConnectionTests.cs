/*
 * Tests the connection manager: the bytes it writes, how it matches replies to requests, and how
 * it fails requests when time runs out or the connection ends. Open connects to the server,
 * records connection states in states and returns the server's Peer, from which a test takes
 * packets and sends replies. Ask goes through ModInbox with callbacks that write to outcomes,
 * while packets that belong to no callback land in Inbox. The routers at the end supply message
 * ids and header formats, or fail on purpose, and are set on Connection before the send they are
 * meant to affect.
 */
using System.Net.WebSockets;
using Ambra.Logging;
using Ambra.Net;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Online.Net;
using Google.Protobuf;
using Google.Protobuf.Reflection;

namespace Framework.Tests.Online.Net;

public sealed class MgrConnectionTests : ServerTest
{
    /// <summary>
    /// Open clears this list but not outcomes, so after a second Open it holds only what the newer
    /// attempt reported.
    /// </summary>
    private readonly List<int> states = [];
    private readonly List<string> outcomes = [];

    public MgrConnectionTests() => Connection.Router = new TestRouter();

    /// <summary>
    /// The header holds the message id and, with handles, a four-byte handle: 11270000 is 10001
    /// with the low byte first, and a send without callbacks carries 0. A size too small for these
    /// fields is raised, so 2 becomes 8 with handles and 4 without, while 12 and 6 are padded with
    /// zeros.
    /// </summary>
    [Theory]
    [InlineData(null, true, "0101000011270000" + "0A026869", "0301000000000000")]
    [InlineData(12, true, "010100001127000000000000" + "0A026869", "030100000000000000000000")]
    [InlineData(2, true, "0101000011270000" + "0A026869", "0301000000000000")]
    [InlineData(2, false, "01010000" + "0A026869", "03010000")]
    [InlineData(6, false, "010100000000" + "0A026869", "030100000000")]
    public void Writes_exactly_these_bytes(int? headerSize, bool hasHandles, string request, string emptyNote)
    {
        // The null row keeps the constructor's router, which shows the default header of 8 bytes.
        if (headerSize is { } size)
            Connection.Router = new FormatRouter(size, hasHandles);
        var peer = Open();

        Ask("hi");
        Connection.Send(new Note());

        Assert.Equal(request, Convert.ToHexString(NextPacket(peer)));
        Assert.Equal(emptyNote, Convert.ToHexString(NextPacket(peer)));
    }

    [Fact]
    public void Each_reply_reaches_its_own_request_once_or_else_the_module()
    {
        var peer = Open();
        Ask("a");
        Ask("b");
        // Sent without callbacks, so its reply has no request to go to and must reach the module.
        ModInbox.Instance.Ask("c");
        var (a, b, c) = (NextPacket(peer), NextPacket(peer), NextPacket(peer));

        peer.Reply(b, "for b");
        // The first reply used up b's handle. The second must be dropped, and not passed on to the
        // module either.
        peer.Reply(b, "again");
        peer.Reply(c, "for c");
        peer.Reply(a, "for a");
        Settle(peer);
        // Passing the 10-second request limit and then closing would each fail a request that is
        // still open; neither may find one.
        StepSeconds(11);
        Connection.Close();

        Assert.Equal(["b: for b", "a: for a"], outcomes);
        Assert.Equal(["for c"], Inbox);
    }

    [Fact]
    public void A_request_sent_while_another_is_being_logged_leaves_both_packets_whole()
    {
        var peer = Open();
        Ask("ab");
        NextPacket(peer);
        var isNested = false;
        EngineLog.Logged += entry =>
        {
            // The flag is set before the nested Ask, because that one logs a Request line as well
            // and would otherwise call itself without end.
            if (!isNested && entry.Message.StartsWith("Request: [", StringComparison.Ordinal))
            {
                isNested = true;
                Ask("cd");
            }
        };

        Ask("ef");

        // "cd" comes first, as it is sent whole while "ef" is still being logged. A buffer shared
        // by both would show here as mixed text.
        Assert.Equal(["cd", "ef"], new[] { TestRouter.TextOf(NextPacket(peer)), TestRouter.TextOf(NextPacket(peer)) });
    }

    [Fact]
    public void Without_handles_every_reply_goes_to_the_module()
    {
        Connection.Router = new FormatRouter(0, hasHandles: false);
        var peer = Open();
        Ask("a");

        peer.Send(Convert.FromHexString("020100000A026869"));
        PumpUntil(() => Inbox is ["hi"]);
        // No reply can be matched without a handle, so the request must not be kept waiting: its
        // failure callback stays silent even after the 10 seconds.
        StepSeconds(11);

        Assert.Empty(outcomes);
    }

    [Fact]
    public void A_request_fails_after_ten_seconds_and_its_late_reply_is_dropped()
    {
        var peer = Open();
        Ask("a");
        var request = NextPacket(peer);
        StepSeconds(9.9);
        Assert.Empty(outcomes);

        StepSeconds(0.2);
        // Keeps a second request open while the late reply arrives, which must go neither to it
        // nor to the module.
        Ask("b");
        peer.Reply(request, "late");
        Settle(peer);

        Assert.Equal(["a failed"], outcomes);
        Assert.Empty(Inbox);
        Assert.Contains("Request timeout: [Framework.Tests.Online.Ask]", InfoLines);
    }

    [Theory]
    [InlineData("drop", ConnectionWS.StateDispose)]
    [InlineData("oversized", ConnectionWS.StateDispose)]
    [InlineData("close", null)]
    [InlineData("break", null)]
    [InlineData("timeout", null)]
    [InlineData("disable", null)]
    [InlineData("quit", null)]
    public void The_end_of_the_connection_fails_each_request_once_in_order(string end, int? report)
    {
        var peer = Open();
        // This one gets its reply before the end and must not fail afterwards; its outcome is
        // cleared below.
        Ask("answered");
        // Placed ahead of "a" and "b", so its exception would keep them from failing if callbacks
        // were not run independently of each other.
        Connection.Send(new Ask(), null, () => throw new InvalidOperationException("from a failure callback"));
        Ask("a");
        peer.Reply(NextPacket(peer));
        Settle(peer);
        Ask("b");
        outcomes.Clear();
        Action act = end switch
        {
            "drop" => peer.Drop,
            "oversized" => () => Record.Exception(() => peer.Send(new byte[WebSocketClient.MaxMessageBytes + 1])),
            "close" => Connection.Close,
            "break" => Connection.Break,
            "timeout" => Connection.Timeout,
            "disable" => () => Connection.Enabled = false,
            _ => Host.ShutDown,
        };

        act();
        PumpUntil(() => outcomes.Count > 0);
        // With no connection left, the request must fail within the call: after a quit no further
        // step would deliver it.
        Ask("too late");
        // A host that has shut down is not stepped again. For the others, 11 seconds show that no
        // request fails a second time through its own timeout.
        if (end != "quit")
            StepSeconds(11);

        Assert.Equal(["a failed", "b failed", "too late failed"], outcomes);
        // Skips the Success from Open. Only an end that comes from the other side is reported; one
        // the game caused itself is not.
        Assert.Equal(report is { } state ? [state] : [], states.Skip(1));
        CapturedLog.ExpectError("from a failure callback");
    }

    [Fact]
    public void Handles_count_on_over_a_new_connection_whose_attempt_alone_is_reported()
    {
        Open();
        var strayReports = 0;
        // Runs inside the second Open, when connecting fails the old request. The attempt it
        // starts is replaced at once and must report nothing.
        Connection.Send(new Ask(), null, () => Connection.Connect(Endpoint("/stall"), null, _ => strayReports++));

        var peer = Open();
        Ask("a");

        // The first request had handle 10,001. Counting on instead of starting over keeps a reply
        // to an old request from matching a new one.
        Assert.Equal(10_002, TestRouter.HandleOf(NextPacket(peer)));
        Assert.Equal([ConnectionWS.StateSuccess], states);
        Assert.Equal(0, strayReports);
    }

    [Fact]
    public void A_failure_callback_that_connects_again_takes_the_place_of_the_report()
    {
        var peer = Open();
        var isBack = false;
        // Pending requests fail before the drop is reported. As this callback has started a new
        // connection by then, the old one's Dispose state is withheld.
        Connection.Send(new Ask(), null, () => Connection.Connect(Endpoint("/gate"), null, _ => isBack = true));

        peer.Drop();
        PumpUntil(() => isBack);

        Assert.Equal([ConnectionWS.StateSuccess], states);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Connecting_gives_way_to_a_failure_callback_that_starts_a_session_or_stops_the_manager(bool stops)
    {
        Open();
        OnlineSession? session = null;
        Connection.Send(new Ask(), null, stops ? Connection.SceneObject.DestroyNow : StartSession);

        // Connect first fails the pending request, whose callback destroys the manager or starts a
        // session. It must then give up its own attempt, so states keeps only the Success from
        // Open.
        Connection.Connect(Endpoint("/gate"), null, states.Add);
        PumpUntil(() => IsNetworkIdle || states.Count > 1);

        Assert.Equal([ConnectionWS.StateSuccess], states);
        Assert.Equal(stops ? null : OnlineSessionState.Authenticated, session?.State);

        void StartSession()
        {
            // The session's own step completes at once, so it is authenticated as soon as its
            // connection is up.
            session = new(new TestAdapter(Endpoint) { OwnStep = step => step.Complete("token") });
            session.Authenticate(null);
        }
    }

    [Fact]
    public void A_last_word_at_quit_goes_out_before_the_socket_closes()
    {
        var peer = Open();
        new SceneObject("Game").AddComponent<LastWord>().Say = () => Ask("bye");

        Host.ShutDown();

        // The host is shut down and can no longer be stepped, so this waits on the server's side
        // alone.
        Assert.True(SpinWait.SpinUntil(() => peer.IsGone, TimeSpan.FromMinutes(1)));
        Assert.Equal(["bye"], peer.Received.Select(TestRouter.TextOf));
        // The packet went out, but no reply can come any more, so the request still fails.
        Assert.Equal(["bye failed"], outcomes);
    }

    [Fact]
    public void Bad_packets_and_callbacks_cost_only_themselves()
    {
        var peer = Open();
        Connection.Send(new Ask(), _ => throw new InvalidOperationException("from a reply callback"));
        var whole = TestRouter.Packet(new Note { Text = "in pieces" });

        peer.Reply(NextPacket(peer));
        // One byte short of the 8-byte header.
        peer.Send(new byte[7]);
        peer.Send("text"u8.ToArray(), WebSocketMessageType.Text);
        peer.Send([9, 9, 9, 9, 0, 0, 0, 0]);
        // The body announces a field of 127 bytes and then ends, so parsing has to fail.
        peer.Send([.. TestRouter.Packet(new Note()), 0x0A, 0x7F]);
        peer.Send(new Kick());
        // A handle that matches no open request: the note is dropped and not treated as one for
        // the module.
        peer.Send(new Note { Text = "nobody asked" }, handle: -5);
        // The cut lies inside the header, so the pieces must be joined before anything is read
        // from them.
        peer.Send(whole[..3], isLast: false);
        peer.Send(whole[3..]);
        peer.Send(new Note());
        Settle(peer);

        // Only the message in pieces and the empty note get through, the latter as an empty text.
        // That they do shows the connection survived the bad packets before them.
        Assert.Equal(["in pieces", ""], Inbox);
        CapturedLog.ExpectError("from a reply callback");
        CapturedLog.ExpectError("Protocol packet is shorter than its 8-byte header.");
        CapturedLog.ExpectError(nameof(InvalidProtocolBufferException));
        CapturedLog.ExpectError("Proto handler was not found: Framework.Tests.Online.ModInbox.Handle_Kick");
    }

    [Theory]
    [InlineData("none", "Router is not set in MgrConnection.")]
    [InlineData("strict", "Proto not found:Framework.Tests.Online.Net.MgrConnectionTests+BrokenMessage")]
    [InlineData("lenient", "Protocol serialization failed: Not today.")]
    public void A_message_that_cannot_be_framed_fails_at_once(string router, string error)
    {
        Open();
        // Each router stops the message at a later stage: none at all, an id that is not found,
        // and an id that is found so that serialization begins and throws.
        Connection.Router = router switch { "none" => null, "strict" => new TestRouter(), _ => new LenientRouter() };

        Connection.Send(new BrokenMessage(), null, () => outcomes.Add("failed"));

        // No step lies between the send and this check, so the callback must run inside Send.
        Assert.Equal(["failed"], outcomes);
        CapturedLog.ExpectError(error);
    }

    [Fact]
    public void The_log_names_the_server_but_no_secret_in_its_address()
    {
        var address = $"ws://me:secret@{Server.Root.Authority}/gate?token=secret";
        Connection.Connect(new(address), null, states.Add);

        Accept().Close();
        PumpUntil(() => states.Count == 2);

        // Endpoint gives the address without user name, password or query, and that is the form
        // the log must use.
        Assert.Contains($"Connect {Endpoint("/gate")} Success", InfoLines);
        Assert.Contains($"Closed: StatusCode: 1000, Reason: bye {Endpoint("/gate")}", InfoLines);
        Assert.DoesNotContain(InfoLines, line => line.Contains("secret"));
    }

    [Fact]
    public void Connects_again_after_being_disabled()
    {
        // Turning the manager off ends its connections, but must not leave it refusing later ones.
        Connection.Enabled = false;
        Connection.Enabled = true;

        Settle(Open());

        Assert.Equal([ConnectionWS.StateSuccess], states);
    }

    [Fact]
    public void A_handshake_that_its_router_fails_ends_its_step_once_and_the_close_after_it_finds_nothing_left()
    {
        // The lookup of Note throws while the session sends its handshake. That has to end the
        // session with one Protocol failure, and the Dispose below may add neither a second result
        // nor a logged exception.
        Connection.Router = new FailingRouter();
        List<string> results = [];
        var session = new OnlineSession(new TestAdapter(Endpoint)
        {
            OwnStep = step => step.Send(new Note { Text = "hello" }, typeof(Answer).FullName!, _ => results.Add("answered")),
        });

        session.Authenticate(result => results.Add($"{result.Kind} {result.Message}"));
        Accept();
        PumpUntil(() => results.Count > 0 && IsNetworkIdle);
        session.Dispose();

        Assert.Equal([$"{OnlineSessionFailureKind.Protocol} The table is being rebuilt."], results);
        Assert.DoesNotContain(CapturedLog.Entries, entry => entry.Type == LogType.Exception);
    }

    [Fact]
    public void A_server_that_takes_no_packets_holds_back_no_more_than_the_bound_and_is_cut_off()
    {
        Server.MapSocket("/deaf", (_, context) => LoopbackServer.Stall(context));
        Connection.Connect(Endpoint("/deaf"), null, states.Add);
        PumpUntil(() => states.Count > 0);
        var transport = World.Find<ConnectionWS>()!;
        var state = new Note { Text = new string('x', 20_000) };
        var mostQueued = 0L;

        // A game that sends a state of 20 KB each frame, 1 MB a second, to a server that reads none of it.
        for (var frame = 0; frame < 180 * 50 && states.Count == 1; frame++)
        {
            Connection.Send(state);
            mostQueued = Math.Max(mostQueued, transport.QueuedBytes);
            // One packet may cross the bound, and 20,200 covers its 20,000 characters plus some
            // framing.
            Assert.InRange(transport.QueuedBytes, 0, ConnectionWS.MaxQueuedBytes + 20_200);
            Step();
        }

        Assert.Equal([ConnectionWS.StateSuccess, ConnectionWS.StateTimeout], states);
        // The queue must also have come within one packet of the bound, or the limit above would
        // not have been put to the test.
        Assert.True(mostQueued > ConnectionWS.MaxQueuedBytes - 20_200, $"At most {mostQueued} bytes waited.");
        CapturedLog.ExpectError("The server has taken no packet for 10 s");
    }

    private Peer Open()
    {
        // Without this, the wait below would be satisfied by a state from an earlier attempt.
        states.Clear();
        Connection.Connect(Endpoint("/gate"), null, states.Add);
        PumpUntil(() => states.Count > 0);
        return Accept();
    }

    private void Ask(string text) => ModInbox.Instance.Ask(
        text, reply => outcomes.Add($"{text}: {TestRouter.TextOf(reply)}"), () => outcomes.Add($"{text} failed"));

    private sealed class LastWord : Script
    {
        public Action? Say { get; set; }

        protected override void OnQuit() => Say?.Invoke();
    }

    /// <summary>
    /// Passes the given size through as it is, even one too small, since raising it is the
    /// connection's task.
    /// </summary>
    private sealed class FormatRouter(int headerSize, bool hasHandles) : TestRouter, IProtoPacketFormat
    {
        public int HeaderSize => headerSize;

        public bool SupportsRequestHandles => hasHandles;
    }

    // A game's table that fails while it looks up the handshake's message, after the connection has taken the handshake.
    private sealed class FailingRouter : TestRouter
    {
        public override bool TryGetId(string name, out int id) => name == typeof(Note).FullName
            ? throw new InvalidOperationException("The table is being rebuilt.")
            : base.TryGetId(name, out id);
    }

    /// <summary>
    /// Accepts any name under the same id, which lets BrokenMessage past the lookup and on to
    /// serialization.
    /// </summary>
    private sealed class LenientRouter : TestRouter
    {
        public override bool TryGetId(string name, out int id)
        {
            id = 1;
            return true;
        }
    }

    /// <summary>
    /// Fails as soon as its size is asked for, before any byte is written. It borrows Note's
    /// descriptor, yet the expected error names this class, so the lookup goes by the type's name
    /// and not by the descriptor.
    /// </summary>
    private sealed class BrokenMessage : IMessage
    {
        public MessageDescriptor Descriptor => Note.Descriptor;

        public int CalculateSize() => throw new InvalidOperationException("Not today.");

        public void MergeFrom(CodedInputStream input) => throw new NotSupportedException();

        public void WriteTo(CodedOutputStream output) => throw new NotSupportedException();
    }
}
