using Ambra.Testing;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Online.Web;

public abstract class WebTest : FrameworkTest
{
    protected const string InvalidAddress = "The address is not valid";

    protected LoopbackServer Server { get; } = new() { Fallback = Results.Ok().ExecuteAsync };

    /// <summary>Asserts that a request to an address with a very long answer is done without keeping that.</summary>
    protected void AssertAnswerIsNotKept(Action<string> request)
    {
        const int Megabytes = 32;
        var block = new byte[1 << 20];
        request(Server.Map("/verbose", async context =>
        {
            for (var i = 0; i < Megabytes; i++)
                await context.Response.Body.WriteAsync(block);
        }));

        var before = GC.GetAllocatedBytesForCurrentThread();
        PumpUntil(() => Server.Requests.Count == 1 && IsNetworkIdle);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, Megabytes * block.Length / 2);
    }

    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        using (Server)
            base.Dispose();
    }
}
