using System.Runtime.InteropServices;

namespace Ambra.Player;

/// <summary>Turns SIGTERM and SIGINT from the end of the process into a request, until it is disposed.</summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly CancellationTokenSource received = new();
    private readonly PosixSignalRegistration[] registrations;

    public QuitSignals() => registrations =
    [
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, Receive),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, Receive),
    ];

    /// <summary>Calls back on some thread when a signal comes, or at once if one has come already.</summary>
    public void WhenReceived(Action quit) => received.Token.Register(quit);

    public void Dispose() => Array.ForEach(registrations, registration => registration.Dispose());

    private void Receive(PosixSignalContext signal)
    {
        signal.Cancel = true;
        received.Cancel();
    }
}
