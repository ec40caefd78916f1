using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests.Online;

/// <summary>The real server as a process of its own. It keeps its port when it is started again.</summary>
internal sealed class RunningServer : IDisposable
{
    private readonly ReservedPort port = new();
    private bool isRunning;

    public RunningServer() => Start();

    public Child Process { get; private set; } = null!;

    public string Url => port.Url;

    /// <param name="silence">The seconds that a client may be silent: by default more than any test takes.</param>
    public void Start(string silence = "3600")
    {
        Process?.Dispose();
        Process = new(
            [Child.Dotnet, Repository.ProgramOf("Sample.Server"), "--port", $"{port.Number}", "--silence", silence]);
        Process.WaitFor($"Listening on {Url}");
        isRunning = true;
    }

    /// <summary>Requires an orderly end, and that no exception has left a handler. The log is then whole.</summary>
    public void Stop()
    {
        isRunning = false;
        Process.Quit();
        Assert.Empty(Process.Errors);
    }

    public void Dispose()
    {
        using (port)
        using (Process)
        {
            if (isRunning)
                Stop();
        }
    }
}
