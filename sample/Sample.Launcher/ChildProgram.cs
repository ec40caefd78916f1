using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sample.Launcher;

/// <summary>A program of this repository that does not outlive the launcher. Disposing it stops it.</summary>
internal sealed class ChildProgram : IDisposable
{
    private const int TerminateSignal = 15;

    private static readonly TimeSpan TimeToQuit = TimeSpan.FromSeconds(10);

    private readonly Process process;
    private readonly Process? watchdog;

    /// <param name="project">The name of the program's project.</param>
    /// <param name="arguments">Its command line.</param>
    /// <param name="readsOutput">Whether it writes to <see cref="Output"/>, and not to the launcher's console.</param>
    public ChildProgram(string project, string[] arguments, bool readsOutput = false)
    {
        ProcessStartInfo command = new(Dotnet, [Repository.ProgramOf(project), .. arguments]);
        command.RedirectStandardOutput = readsOutput;
        process = Process.Start(command)!;
        watchdog = OperatingSystem.IsWindows() ? null : StartWatchdog(process.Id);
    }

    public StreamReader Output => process.StandardOutput;

    // The one that runs the launcher, which need not be on the PATH.
    private static string Dotnet => Path.GetFullPath(
        OperatingSystem.IsWindows() ? "../../../dotnet.exe" : "../../../dotnet",
        RuntimeEnvironment.GetRuntimeDirectory());

    /// <summary>Gives the exit code when the program has ended. It is stopped if the launcher is told to end.</summary>
    public int Wait()
    {
        var toldToEnd = new TaskCompletionSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Receive);

        Task.WaitAny(process.WaitForExitAsync(), toldToEnd.Task);
        Stop();
        return process.ExitCode;

        void Receive(PosixSignalContext signal)
        {
            signal.Cancel = true;
            toldToEnd.TrySetResult();
        }
    }

    public void Dispose()
    {
        // Nobody can ask it there, so waiting would be in vain.
        if (OperatingSystem.IsWindows())
            process.Kill();

        Stop();
        process.Dispose();
        watchdog?.Dispose();
    }

    // A killed launcher runs no more code. The system closes its pipes, though, and this shell waits for that.
    private static Process StartWatchdog(int processId) => Process.Start(
        new ProcessStartInfo("/bin/sh", ["-c", $"read line; kill {processId} 2>/dev/null"])
        {
            RedirectStandardInput = true,
        })!;

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int processId, int signal);

    private void Stop()
    {
        // Asked and not killed, so that the game's quit hooks run. On Windows only the console can ask.
        if (!process.HasExited && !OperatingSystem.IsWindows())
            _ = SendSignal(process.Id, TerminateSignal);

        if (!process.WaitForExit(TimeToQuit))
            process.Kill();
        process.WaitForExit();

        // The program's id is free now, and may become another's.
        watchdog?.Kill();
        watchdog?.WaitForExit();
    }
}
