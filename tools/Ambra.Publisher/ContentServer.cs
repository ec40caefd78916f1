using System.Collections.Concurrent;
using System.Net;
using Ambra.Publisher.Output;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;
using Microsoft.Extensions.Hosting;

namespace Ambra.Publisher;

/// <summary>Serves published releases on loopback, with ranges and entity tags, like any static web server.</summary>
public sealed class ContentServer : IDisposable
{
    private readonly PhysicalFileProvider files;
    private readonly WebApplication application;
    private readonly ConcurrentQueue<string> requests = new();

    private ContentServer(string folder, int port)
    {
        files = new(folder);
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder.Services.AddSingleton<IHostLifetime, CallersLifetime>();
        builder.WebHost.UseKestrelCore().ConfigureKestrel(server => server.Listen(IPAddress.Loopback, port));
        application = builder.Build();
        application.Use((context, next) =>
        {
            requests.Enqueue(context.Request.Path.Value ?? "");
            return next(context);
        });
        application.UseStaticFiles(new StaticFileOptions
        {
            FileProvider = files,
            ServeUnknownFileTypes = true,
            DefaultContentType = "application/octet-stream",

            // A bundle keeps its name from one release to the next.
            OnPrepareResponse = file => file.Context.Response.Headers.CacheControl = "no-cache",
        });
    }

    /// <summary>The address to publish with, such as "http://127.0.0.1:8080".</summary>
    public string Url { get; private set; } = "";

    /// <summary>The paths asked for so far, below the served folder, in the order they came.</summary>
    public IReadOnlyList<string> Requests => [.. requests];

    /// <summary>The folder that is served.</summary>
    public string Folder => files.Root;

    /// <summary>Serves the "cdn" folder of an output folder, and nothing that lies beside it.</summary>
    /// <param name="output">The output folder, which may still be empty, or its "cdn" folder.</param>
    /// <param name="port">0 takes a free port.</param>
    /// <exception cref="IOException">The port is taken.</exception>
    public static ContentServer Start(string output, int port = 0)
    {
        var server = new ContentServer(Directory.CreateDirectory(OutputFolder.ServerRootOf(output)).FullName, port);
        try
        {
            Await(() => server.application.StartAsync());
            server.Url = server.application.Urls.Single();
            return server;
        }
        catch
        {
            server.Dispose();
            throw;
        }
    }

    /// <summary>Stops at once, dropping the open connections.</summary>
    public void Dispose()
    {
        Await(() => application.DisposeAsync().AsTask());
        files.Dispose();
    }

    // On the thread pool, because the caller's synchronization context may be a frame loop that is not running.
    private static void Await(Func<Task> work) => Task.Run(work).GetAwaiter().GetResult();

    /// <summary>Leaves the process's signals to the caller; the default lifetime would swallow an interrupt.</summary>
    private sealed class CallersLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
