using Ambra.Net;
using Framework.Foundation;

namespace Framework.Online.Net;

// A server that takes no packets must not fill the memory with them: past the bound sends are refused, and a server
// that still takes nothing is given up.
public partial class ConnectionWS
{
    /// <summary>How long sends may be refused while the server takes no packet, before the connection ends.</summary>
    public const float SendStallSeconds = 10;

    private const string StallError =
        "The server has taken no packet for 10 s while 4 MiB waited to be sent: the connection ends.";

    // When the first of the refused sends came, and what was waiting then; null while sends are taken.
    private (float At, long Waiting)? refusedAt;

    private bool IsStalled
    {
        get
        {
            if (refusedAt is not var (at, waiting) || socket is null)
                return false;

            // The server took something, and so can take packets again.
            if (socket.QueuedBytes < waiting)
                refusedAt = null;
            return refusedAt is not null && ActiveTime - at > SendStallSeconds;
        }
    }

    // One packet, however long, is taken when nothing waits: otherwise a longer one could never be sent.
    private bool HasRoomFor(int length)
    {
        var waiting = socket!.QueuedBytes;
        if (waiting == 0 || waiting + length + WebSocketClient.MessageOverheadBytes <= MaxQueuedBytes)
            return true;

        refusedAt ??= (ActiveTime, waiting);
        return false;
    }

    private void GiveUpStalled()
    {
        Log.Error(StallError);
        Timeout();
    }
}
