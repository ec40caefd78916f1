using System.Collections.Concurrent;
using System.Net;
using System.Net.WebSockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Extensions;

namespace Ambra.Testing;

/// <summary>A real HTTP and WebSocket server on a free loopback port. Its handlers run on the thread pool.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly ConcurrentDictionary<string, RequestDelegate> routes = new();
    private readonly ConcurrentQueue<SeenRequest> requests = new();
    private readonly WebApplication application;

    /// <param name="secure">Speaks TLS, with a <see cref="Certificate"/> that nobody trusts.</param>
    /// <param name="port">For a server that comes back where another was; 0 takes a free port.</param>
    public LoopbackServer(bool secure = false, int port = 0)
    {
        Certificate = secure ? CreateCertificate() : null;

        // On the thread pool, because the caller's synchronization context may be a frame loop that is not running.
        application = Task.Run(() => StartAsync(port)).GetAwaiter().GetResult();
        Root = new Uri(application.Urls.Single());
    }

    public Uri Root { get; }

    public X509Certificate2? Certificate { get; }

    /// <summary>Every request so far, in the order of arrival.</summary>
    public IReadOnlyList<SeenRequest> Requests => [.. requests];

    /// <summary>Answers the paths that have no handler of their own; at first with 404.</summary>
    public RequestDelegate Fallback { get; set; } = context => Results.NotFound().ExecuteAsync(context);

    /// <summary>Keeps the connection open and silent until the client leaves.</summary>
    public static Task Stall(HttpContext context) =>
        Task.Delay(Timeout.Infinite, context.RequestAborted).ContinueWith(_ => { }, TaskScheduler.Default);

    /// <summary>The address of a path, which begins with a slash.</summary>
    public string UrlOf(string path) => Root.GetLeftPart(UriPartial.Authority) + path;

    /// <summary>Answers a path from now on, and returns its address.</summary>
    public string Map(string path, RequestDelegate answer)
    {
        routes[path] = answer;
        return UrlOf(path);
    }

    /// <inheritdoc cref="Map(string, RequestDelegate)"/>
    public string Map(string path, IResult answer) => Map(path, answer.ExecuteAsync);

    /// <summary>Accepts WebSockets at a path, and returns its ws or wss address.</summary>
    public string MapSocket(string path, Func<WebSocket, HttpContext, Task> converse)
    {
        var url = Map(path, async context =>
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync();
            await converse(socket, context);
        });
        return "ws" + url["http".Length..];
    }

    /// <summary>Stops at once, dropping the open connections.</summary>
    public void Dispose()
    {
        Task.Run(async () =>
        {
            await application.StopAsync(new CancellationToken(canceled: true));
            await application.DisposeAsync();
        }).GetAwaiter().GetResult();
        Certificate?.Dispose();
    }

    private static X509Certificate2 CreateCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        var request = new CertificateRequest("CN=Loopback", key, HashAlgorithmName.SHA256);
        request.CertificateExtensions.Add(names.Build());
        using var certificate = request.CreateSelfSigned(DateTime.UtcNow.AddDays(-1), DateTime.UtcNow.AddDays(1));

        // Not every system's TLS can use a key that has only ever been in memory.
        return X509CertificateLoader.LoadPkcs12(certificate.Export(X509ContentType.Pkcs12), password: null);
    }

    private async Task<WebApplication> StartAsync(int port)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(server =>
        {
            // A test may hold a client back for as long as it likes.
            server.Limits.MinResponseDataRate = server.Limits.MinRequestBodyDataRate = null;
            server.RequestHeaderEncodingSelector = server.ResponseHeaderEncodingSelector = _ => Encoding.Latin1;
            server.Listen(IPAddress.Loopback, port, endpoint =>
            {
                if (Certificate is not null)
                    endpoint.UseHttps(Certificate);
            });
        });

        var started = builder.Build();
        started.UseWebSockets().Run(AnswerAsync);
        await started.StartAsync();
        return started;
    }

    private async Task AnswerAsync(HttpContext context)
    {
        var request = context.Request;
        using var body = new StreamReader(request.Body);
        var headers = request.Headers.ToDictionary(
            header => header.Key, header => header.Value.ToString(), StringComparer.OrdinalIgnoreCase);
        requests.Enqueue(new(request.Method, request.GetEncodedPathAndQuery(), headers, await body.ReadToEndAsync()));

        await routes.GetValueOrDefault(request.Path.Value ?? "", Fallback)(context);
    }
}
