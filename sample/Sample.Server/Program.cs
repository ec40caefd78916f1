/*
 * Runs a loopback web server with two WebSocket endpoints and two report sinks until shutdown.
 * Both socket endpoints share one Tokens, so that the gateway can look up what a login issued.
 */
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Sample.Server;

var builder = WebApplication.CreateEmptyBuilder(new() { Args = args });
var port = builder.Configuration.GetValue("port", 0);
var silenceLimit = TimeSpan.FromSeconds(builder.Configuration.GetValue("silence", 60.0));
builder.WebHost.UseKestrelCore().ConfigureKestrel(server => server.Listen(IPAddress.Loopback, port));
// All log levels go to standard error, which keeps the launcher's first line on standard output
// free of them.
builder.Logging.SetMinimumLevel(LogLevel.Error).AddConsole(log => log.LogToStandardErrorThreshold = LogLevel.Trace);
builder.Services.AddRoutingCore();

await using var application = builder.Build();
var tokens = new Tokens();
application.UseWebSockets();
application.Map("/login", Sockets(new Login(tokens).ServeAsync));
application.Map("/gateway", Sockets(new Gateway(tokens, new Lobby()).ServeAsync));
application.MapPost("/errors", Reports.TakeErrorAsync);
application.MapPost("/reports", Reports.TakeFormAsync);

// With port 0 the system picks a free port, so the address is known only after the start.
await application.StartAsync();

// The launcher reads the address from the end of the first line.
ServerLog.Write($"Listening on {application.Urls.Single()}");
await application.WaitForShutdownAsync();

// ApplicationStopping cancels the peers' pending socket calls at shutdown.
RequestDelegate Sockets(Func<Peer, Task> serve) =>
    context => Peer.AcceptAsync(context, serve, silenceLimit, application.Lifetime.ApplicationStopping);
