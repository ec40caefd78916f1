using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Sample.Launcher;

/// <summary>Runs the player on the launcher's console, and takes it along when the launcher is told to end.</summary>
internal static class PlayerProcess
{
    private const int TerminateSignal = 15;

    private static readonly TimeSpan TimeToQuit = TimeSpan.FromSeconds(10);

    // The one that runs the launcher, which need not be on the PATH.
    private static string Dotnet => Path.GetFullPath("../../../dotnet", RuntimeEnvironment.GetRuntimeDirectory());

    /// <summary>Waits for the player's end, and returns its exit code.</summary>
    public static int Run(string[] arguments)
    {
        var toldToEnd = new TaskCompletionSource();
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive);
        using var hangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Receive);

        using var player = Process.Start(Dotnet, [Repository.ProgramOf("Ambra.Player"), .. arguments]);
        Task.WaitAny(player.WaitForExitAsync(), toldToEnd.Task);
        if (!player.HasExited)
            Stop(player);

        return player.ExitCode;

        void Receive(PosixSignalContext signal)
        {
            signal.Cancel = true;
            toldToEnd.TrySetResult();
        }
    }

    private static void Stop(Process player)
    {
        // Asked and not killed, so that the game's quit hooks run. On Windows the console has asked it already.
        if (!OperatingSystem.IsWindows())
            _ = SendSignal(player.Id, TerminateSignal);

        if (!player.WaitForExit(TimeToQuit))
            player.Kill();
        player.WaitForExit();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int processId, int signal);
}
