using System.Collections.Concurrent;
using System.Diagnostics;

namespace Ambra.Testing.Processes;

/// <summary>A process that a test has started and listens to. Disposing it ends it, and its children.</summary>
public sealed class Child : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>The command that runs a .NET program.</summary>
    public static readonly string Dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";

    private readonly Process process = new();
    private readonly ConcurrentQueue<string> output = new();
    private readonly ConcurrentQueue<string> errors = new();
    private int linesAwaited;

    /// <param name="command">The program and its arguments.</param>
    /// <param name="environment">Variables to set or, with null, to remove.</param>
    public Child(string[] command, IReadOnlyDictionary<string, string?>? environment = null)
    {
        process.StartInfo = new(command[0], command[1..]);
        process.StartInfo.RedirectStandardOutput = process.StartInfo.RedirectStandardError = true;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            process.StartInfo.Environment[name] = value;
        process.OutputDataReceived += KeepIn(output);
        process.ErrorDataReceived += KeepIn(errors);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public string[] Output => [.. output];

    public string[] Errors => [.. errors];

    private string Transcript => string.Join('\n', [.. Output, .. Errors]);

    /// <summary>Runs a command that must succeed, and returns its output.</summary>
    public static string[] Run(string[] command, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var child = new Child(command, environment);
        Assert.True(child.WaitForExit() == 0, $"{string.Join(' ', command)} failed:\n{child.Transcript}");
        return child.Output;
    }

    /// <summary>Waits for a line with that text after the one that was last waited for, and returns it.</summary>
    public string WaitFor(string text)
    {
        SpinWait.SpinUntil(() => Find() >= 0 || process.HasExited, Patience);
        if (process.HasExited)
            WaitForExit();

        Assert.True(Find() >= 0, $"No line has \"{text}\":\n{Transcript}");
        linesAwaited = Find() + 1;
        return Output[linesAwaited - 1];

        int Find() => Array.FindIndex(Output, linesAwaited, line => line.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>Also waits for the end of the output, and so for the children that share it.</summary>
    public int WaitForExit()
    {
        // On a thread of its own, since the overload with a time limit does not wait for the output.
        var waiting = Task.Factory.StartNew(process.WaitForExit, TaskCreationOptions.LongRunning);
        Assert.True(waiting.Wait(Patience), $"The process or a child of it did not end:\n{Transcript}");
        return process.ExitCode;
    }

    /// <summary>Ends the process as the system would, and requires an orderly end.</summary>
    public void Quit()
    {
        Signal("TERM");
        Assert.True(WaitForExit() == 0, $"The exit code is {process.ExitCode}:\n{Transcript}");
    }

    public void Signal(string name) => Run(["sh", "-c", $"kill -s {name} {process.Id}"]);

    /// <summary>Kills the process at once, as a crash or a pulled plug would end it, and waits until it is gone.</summary>
    public void Kill()
    {
        process.Kill();
        WaitForExit();
    }

    public void Dispose()
    {
        process.Kill(entireProcessTree: true);

        // With a limit, which leaves out the wait for the output: an orphan could hold that open for ever.
        process.WaitForExit(Patience);
        process.Dispose();
    }

    private static DataReceivedEventHandler KeepIn(ConcurrentQueue<string> lines) => (_, line) =>
    {
        if (line.Data is not null)
            lines.Enqueue(line.Data);
    };
}
