/*
 * Builds chains of redirects on loopback servers and checks where a transfer ends, what it sends
 * on the way and how many requests it makes. Map returns the address of what it maps, so a chain
 * is often nested, with its last hop mapped first. The constructor maps the usual destination,
 * whose text shows that a transfer has arrived.
 */
using Ambra.Net;
using Ambra.Testing;
using Microsoft.AspNetCore.Http;

namespace Ambra.Tests.Net;

public sealed class RedirectTests : NetTest
{
    public RedirectTests() => Server.Map("/end", Results.Text("arrived"));

    /// <summary>
    /// The chain has two redirects. Each allowed one adds a request to the first, so a limit of 1
    /// makes 2 requests and fails on the answer of the second.
    /// </summary>
    [Theory]
    [InlineData(2, null, 3)]
    [InlineData(1, NetErrors.TooManyRedirects, 2)]
    [InlineData(0, NetErrors.TooManyRedirects, 1)]
    public void Follows_redirects_up_to_the_limit(int limit, string? error, int requests)
    {
        Server.Map("/a/second", Redirect("/end"));
        // The relative location resolves against /a/first and so leads to /a/second.
        using var transfer = HttpTransfer.Get(Server.Map("/a/first", Redirect("second")));
        transfer.RedirectLimit = limit;

        Assert.Equal((error, requests), (Finish(transfer).Error, Server.Requests.Count));
        Assert.Equal(error is null ? "arrived" : "", transfer.Text);
    }

    [Theory]
    [InlineData(301, "GET", "")]
    [InlineData(302, "GET", "")]
    [InlineData(303, "GET", "")]
    [InlineData(307, "POST", "body")]
    [InlineData(308, "POST", "body")]
    public void Repeats_a_post_only_where_the_status_asks_for_it(int status, string method, string body)
    {
        using var transfer = Finish(HttpTransfer.Post(Server.Map("/", Redirect("/end", status)), "body"u8, "a/b"));

        // Request 0 is the post itself and request 1 is what the redirect made of it.
        Assert.Equal(("arrived", method, body), (transfer.Text, Server.Requests[1].Method, Server.Requests[1].Body));
    }

    [Fact]
    public void Takes_its_headers_along_but_no_credentials_to_another_server()
    {
        using var other = new LoopbackServer();
        Server.Map("/second", Redirect(other.UrlOf("/")));
        using var transfer = HttpTransfer.Get(Server.Map("/first", Redirect("/second")));
        transfer.SetHeader("Range", "bytes=5-");
        // Written in lower case, as the name must be recognised in any case. The first hop stays
        // on the same server and keeps the credentials; the second leads to another port, where
        // only the range may arrive.
        transfer.SetHeader("authorization", "Bearer secret");

        Finish(transfer);

        Assert.Equal("Bearer secret", Server.Requests[1].Headers["Authorization"]);
        Assert.Equal(["Host", "Range"], other.Requests.Single().Headers.Keys.Order());
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("jar:file:///package.zip!/assets/a")]
    [InlineData("ftp://127.0.0.1/a")]
    public void Never_leaves_the_web(string location) =>
        Assert.Equal(NetErrors.RedirectRefused, Fetch(Server.Map("/", Redirect(location))).Error);

    [Fact]
    public void Goes_from_http_to_https_but_never_back()
    {
        using var secure = new LoopbackServer(secure: true);
        // Without this, the hop to the secure server would already fail on its certificate, and
        // the way back would not be tested.
        Trust(secure);

        using var transfer = Fetch(Server.Map("/up", Redirect(secure.Map("/down", Redirect(Server.UrlOf("/end"))))));

        Assert.Equal(NetErrors.RedirectRefused, transfer.Error);
        // One request for each server: the step up was taken, and /end was never asked for.
        Assert.Equal(["/up", "/down"], Server.Requests.Concat(secure.Requests).Select(request => request.Target));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Asks_on_the_main_thread_before_each_hop(bool refusesByThrowing)
    {
        List<(string, bool)> asked = [];
        Server.Map("/second", Redirect("/end"));
        using var transfer = HttpTransfer.Get(Server.Map("/first", Redirect("/second")));
        transfer.AllowRedirect = target =>
        {
            asked.Add((target.AbsoluteUri, Host.MainThread.IsCurrent));
            // Allows the first hop and refuses the second, by false or by an exception. Both must
            // end in the same error, with /end asked about but not requested.
            return asked.Count == 1 || (refusesByThrowing ? throw new InvalidOperationException("No rule.") : false);
        };

        Assert.Equal((NetErrors.RedirectRefused, 2), (Finish(transfer).Error, Server.Requests.Count));
        Assert.Equal([(Server.UrlOf("/second"), true), (Server.UrlOf("/end"), true)], asked);
        // The transfer's error does not tell why the callback threw, so its message has to appear
        // in the log.
        if (refusesByThrowing)
            CapturedLog.ExpectError("No rule.");
    }
}
