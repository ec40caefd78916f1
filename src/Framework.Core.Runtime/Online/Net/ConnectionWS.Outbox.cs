using Framework.Foundation;

namespace Framework.Online.Net;

// A server that takes no packets must not fill the memory with them: past the bound sends are refused, and a server
// that still takes nothing is given up.
public partial class ConnectionWS
{
    /// <summary>How long sends may be refused while the server takes no packet, before the connection ends.</summary>
    public const float SendStallSeconds = 10;

    private static readonly string StallError = $"The server has taken no packet for {SendStallSeconds} s while "
        + $"{MaxQueuedBytes >> 20} MiB waited to be sent: the connection ends.";

    // When the first of the refused sends came, and what was waiting then; null while sends are taken.
    private (float At, long Waiting)? refusedAt;

    // The bound is on what already waits, so that a packet of any length is taken behind short ones: a frame may send
    // a heartbeat and then a long packet. What waits so stays below the bound and one packet.
    private bool HasRoom()
    {
        var waiting = socket!.QueuedBytes;
        if (waiting < MaxQueuedBytes)
            return true;

        refusedAt ??= (ActiveTime, waiting);
        return false;
    }

    // Asked each frame. A server that has taken something since the refusal can take packets again.
    private bool HasStalled()
    {
        if (refusedAt is not var (at, waiting) || socket is null)
            return false;

        if (socket.QueuedBytes < waiting)
            refusedAt = null;
        return refusedAt is not null && ActiveTime - at > SendStallSeconds;
    }

    private void GiveUpStalled()
    {
        Log.Error(StallError);
        Timeout();
    }
}
