/*
 * Sends requests to a loopback server and checks what a transfer shows when it is done: its
 * result, status, error, headers and kept body. The helpers of the base class start a transfer and
 * pump the host until it is done, so handlers run during that pump. The server lists requests in
 * order of arrival, so index 1 is the second one. Bad addresses and headers are refused by an
 * exception at the call itself.
 */
using System.Net;
using Ambra.Net;
using Ambra.Testing;
using Microsoft.AspNetCore.Http;

namespace Ambra.Tests.Net;

public sealed class HttpTransferTests : NetTest
{
    [Fact]
    public void Keeps_the_body_and_reads_it_as_text_without_its_byte_order_mark()
    {
        // The byte order mark takes three bytes in UTF-8 and é takes two, so the body has 8 bytes
        // for the 4 characters of its text.
        using var transfer = Fetch(Server.Map("/text", Results.Bytes("\uFEFFcafé"u8.ToArray())));

        Assert.Equal((TransferResult.Success, 200, null), (transfer.Result, transfer.StatusCode, transfer.Error));
        Assert.Equal("café", transfer.Text);
        Assert.Equal("\uFEFFcafé"u8, transfer.Bytes.Span);
    }

    [Fact]
    public void Gives_a_range_to_the_handler_in_blocks_on_the_main_thread_with_the_headers_already_there()
    {
        var content = RandomBytes(300_000);
        // If-Range lets the range apply only while the entity tag still matches. Without range
        // processing or with another tag, the server would send the whole file with status 200
        // instead of 206.
        var url = Server.Map("/file", Results.Bytes(content, enableRangeProcessing: true, entityTag: new("\"v1\"")));
        var received = new MemoryStream();
        using var transfer = HttpTransfer.Get(url);
        transfer.SetHeader("Range", "bytes=1000-");
        transfer.SetHeader("If-Range", "\"v1\"");
        transfer.Handler = new DelegateHandler(5000, block =>
        {
            Assert.True(Host.MainThread.IsCurrent);
            Assert.InRange(block.Length, 1, 5000);
            Assert.Equal(206, transfer.StatusCode);
            Assert.Equal("bytes 1000-299999/300000", transfer.GetResponseHeader("content-range"));
            Assert.Equal("\"v1\"", transfer.GetResponseHeader("ETag"));
            // The span cannot be kept beyond this call, so the block is copied out at once.
            received.Write(block);
            return true;
        });

        Assert.True(Finish(transfer).Succeeded);
        Assert.Equal(content[1000..], received.ToArray());
        Assert.Equal(299_000, transfer.ReceivedBytes);
        Assert.Null(transfer.GetResponseHeader("Content-Encoding"));
    }

    [Fact]
    public void Can_send_back_an_entity_tag_that_is_not_ascii()
    {
        // The é lies outside ASCII, so the tag comes back unchanged only if reading the response
        // header and writing the request header agree on its encoding.
        var url = Server.Map("/file", Results.Bytes([1], entityTag: new("\"caf\u00E9\"")));
        using var first = Fetch(url);
        using var resumed = HttpTransfer.Get(url);

        resumed.SetHeader("If-Range", first.GetResponseHeader("ETag")!);

        Assert.True(Finish(resumed).Succeeded);
        Assert.Equal("\"caf\u00E9\"", Server.Requests[1].Headers["If-Range"]);
    }

    [Fact]
    public void Posts_forms_and_bodies()
    {
        var url = Server.Map("/sink", Results.NoContent());
        // In a form a space becomes a plus sign, so a real plus must be escaped as %2B. The & and
        // = inside values are escaped too, as they would otherwise split the fields, and é becomes
        // its two UTF-8 bytes.
        using var form = Finish(HttpTransfer.Post(url, new HttpForm().Add("type", "a b&c").Add("data", "é=+")));
        using var json = Finish(HttpTransfer.Post(url, "{}"u8, "application/json"));

        Assert.True(form.Succeeded && json.Succeeded);
        Assert.Equal(
            [
                ("POST", "application/x-www-form-urlencoded", "type=a+b%26c&data=%C3%A9%3D%2B"),
                ("POST", "application/json", "{}"),
            ],
            Server.Requests.Select(request => (request.Method, request.Headers["Content-Type"], request.Body)));
    }

    [Fact]
    public void Neither_decompresses_nor_keeps_cookies()
    {
        var url = Server.Map("/packed", context =>
        {
            // The body is plain text in spite of this header, so a client that tried to decompress
            // it would fail. The second request must carry Host alone: no Accept-Encoding, and no
            // Cookie although the first answer set one.
            context.Response.Headers.ContentEncoding = "gzip";
            context.Response.Headers.SetCookie = "id=1";
            return context.Response.WriteAsync("as it is");
        });

        Assert.Equal("as it is", Fetch(url).Text);
        Assert.Equal("gzip", Fetch(url).GetResponseHeader("Content-Encoding"));
        Assert.Equal(["Host"], Server.Requests[1].Headers.Keys);
    }

    [Fact]
    public void Uses_the_system_proxy_except_for_loopback()
    {
        // Names under .invalid never resolve, so the first text can only have come through this
        // server in its role as proxy.
        using var proxy = new LoopbackServer { Fallback = Results.Text("by proxy").ExecuteAsync };
        var systemProxy = HttpClient.DefaultProxy;
        // This setting is shared by the whole process, hence the restoring in the finally block.
        HttpClient.DefaultProxy = new WebProxy(proxy.Root);
        try
        {
            Assert.Equal("by proxy", Fetch("http://content.invalid/").Text);
            Assert.Equal("direct", Fetch(Server.Map("/", Results.Text("direct"))).Text);
        }
        finally
        {
            HttpClient.DefaultProxy = systemProxy;
        }
    }

    [Theory]
    [InlineData(0, TransferResult.Success, null)]
    [InlineData(1, TransferResult.Failed, "The response body passes the 16 MiB that a request keeps in memory.")]
    public void Keeps_a_body_up_to_its_limit_and_fails_past_it(int beyond, TransferResult result, string? error)
    {
        // A body of exactly the limit succeeds. With one byte more the transfer fails but still
        // keeps the first 16 MiB, so both cases expect the same number of kept bytes.
        var length = HttpTransfer.MaxKeptBodyBytes + beyond;
        using var transfer = Fetch(Server.Map("/long", Results.Bytes(new byte[length])));

        Assert.Equal((result, error), (transfer.Result, transfer.Error));
        Assert.Equal(Math.Min(length, HttpTransfer.MaxKeptBodyBytes), transfer.Bytes.Length);
    }

    [Fact]
    public void An_error_status_fails_and_keeps_its_body()
    {
        using var transfer = Fetch(Server.Map("/gone", Results.Text("no such", statusCode: 404)));

        Assert.Equal((TransferResult.ErrorStatus, 404), (transfer.Result, transfer.StatusCode));
        Assert.Equal(("The server answered with HTTP status 404.", "no such"), (transfer.Error, transfer.Text));
    }

    [Fact]
    public void A_short_body_fails_after_all_that_arrived_has_been_delivered()
    {
        using var transfer = Fetch(Server.Map("/short", AnswerShort));

        Assert.Equal((TransferResult.Failed, NetErrors.CutShort), (transfer.Result, transfer.Error));
        // The generator is seeded with the count, so asking for 90 bytes again gives the very
        // bytes that the server sent.
        Assert.Equal(RandomBytes(90), transfer.Bytes.ToArray());
    }

    [Fact]
    public void An_unreachable_server_fails_without_its_address_in_the_error()
    {
        // Without any answer the status stays 0. Comparing the whole message shows that the
        // address is not part of it.
        using var transfer = Fetch("http://127.0.0.1:1/");

        Assert.Equal((0, "Could not connect to the server."), (transfer.StatusCode, transfer.Error));
    }

    [Fact]
    public void Refuses_a_certificate_that_is_not_trusted()
    {
        // This server's certificate is not passed to Trust, so the connection fails while it is
        // being secured. The empty list of requests shows that nothing was sent to it before that.
        using var impostor = new LoopbackServer(secure: true);

        Assert.Equal(NetErrors.NotSecure, Fetch(impostor.UrlOf("/")).Error);
        Assert.Empty(impostor.Requests);
    }

    /// <summary>
    /// In order: nothing, a path without a scheme, a scheme that is not supported, a file on
    /// another machine, an archive without an entry, and an archive on the web.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("/etc/hostname")]
    [InlineData("ftp://127.0.0.1/a")]
    [InlineData("file://server/share/a")]
    [InlineData("jar:file:///no-entry.zip")]
    [InlineData("jar:http://127.0.0.1/a.zip!/b")]
    public void Does_not_start_with_an_address_that_it_cannot_request(string url)
    {
        using var transfer = HttpTransfer.Get(url);

        // Besides throwing, Send leaves the transfer done and with its error set, so code that
        // only polls IsDone does not wait forever.
        Assert.Throws<UriFormatException>(transfer.Send);
        Assert.Equal((true, NetErrors.InvalidAddress), (transfer.IsDone, transfer.Error));
    }

    /// <summary>
    /// The characters U+010D and U+010A have 0D and 0A as their low bytes, so narrowing them to
    /// single bytes would turn them into a line break and start a new header.
    /// </summary>
    [Theory]
    [InlineData("X-Name", "a\r\nX-Smuggled: b")]
    [InlineData("X-Name", "a\u010D\u010AX-Smuggled: b")]
    [InlineData("X Name", "a")]
    [InlineData("", "a")]
    public void Refuses_headers_that_would_break_the_request(string name, string value) =>
        Assert.Throws<ArgumentException>(() => HttpTransfer.Get(Server.UrlOf("/")).SetHeader(name, value));
}
