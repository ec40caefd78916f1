using Ambra.Logging;
using Ambra.Net;

namespace Framework.Online.Web;

internal static class HttpTransferExtension
{
    /// <summary>Starts the transfer, or logs why it cannot start.</summary>
    public static bool TrySend(this HttpTransfer transfer)
    {
        try
        {
            transfer.Send();
            return true;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return false;
        }
    }
}
