using System.Security.Cryptography.X509Certificates;
using Ambra.Net;
using Ambra.Testing;
using Microsoft.AspNetCore.Http;

namespace Ambra.Tests.Net;

/// <summary>A host, and a server for it to talk to.</summary>
public abstract class NetTest : HostedTest
{
    protected static readonly TimeSpan Tick = TimeSpan.FromTicks(1);

    protected LoopbackServer Server { get; } = new();

    /// <summary>Done when the client has dropped a connection that <see cref="StallAfter"/> kept open.</summary>
    protected TaskCompletionSource ClientLeft { get; } = new();

    public override void Dispose()
    {
        using (Server)
            base.Dispose();
    }

    protected static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(count).NextBytes(bytes);
        return bytes;
    }

    /// <summary>Announces 100 bytes and sends 90.</summary>
    protected static async Task AnswerShort(HttpContext context)
    {
        context.Response.ContentLength = 100;
        await context.Response.Body.WriteAsync(RandomBytes(90));
    }

    protected static RequestDelegate Redirect(string location, int status = 302) => context =>
    {
        context.Response.StatusCode = status;
        context.Response.Headers.Location = location;
        return Task.CompletedTask;
    };

    /// <summary>Sends the text, or not even headers if it is empty, and then nothing.</summary>
    protected RequestDelegate StallAfter(string text) => async context =>
    {
        if (text is not "")
            await context.Response.WriteAsync(text);

        await LoopbackServer.Stall(context);
        ClientLeft.SetResult();
    };

    protected HttpTransfer Finish(HttpTransfer transfer)
    {
        transfer.Send();
        PumpUntil(() => transfer.IsDone);
        return transfer;
    }

    protected HttpTransfer Fetch(string url) => Finish(HttpTransfer.Get(url));

    protected void Trust(LoopbackServer server) =>
        Host.Service<Network>().Transport.SslOptions.CertificateChainPolicy = new X509ChainPolicy
        {
            TrustMode = X509ChainTrustMode.CustomRootTrust,
            RevocationMode = X509RevocationMode.NoCheck,
            CustomTrustStore = { server.Certificate! },
        };
}
