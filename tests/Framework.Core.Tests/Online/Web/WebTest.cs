using Ambra.Testing;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Online.Web;

public abstract class WebTest : FrameworkTest
{
    protected const string InvalidAddress = "The address is not valid";

    protected LoopbackServer Server { get; } = new() { Fallback = Results.Ok().ExecuteAsync };

    public override void Dispose()
    {
        GC.SuppressFinalize(this);
        using (Server)
            base.Dispose();
    }
}
