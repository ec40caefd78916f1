namespace Ambra.Net;

/// <summary>A network failure. Its message is the same at every attempt; the inner exception has the details.</summary>
public sealed class NetException : IOException
{
    internal NetException(string message, Exception? cause = null)
        : base(message, cause)
    {
    }

    /// <summary>Whether the connection was closed or reset before the whole response had arrived.</summary>
    public bool IsCutShort => Message is NetErrors.CutShort or NetErrors.ConnectionLost;

    internal static NetException From(Exception cause) =>
        cause as NetException ?? new NetException(NetErrors.Describe(cause), cause);
}
