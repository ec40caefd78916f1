namespace Ambra.Net;

/// <summary>A network failure. Its message is the same at every attempt; the inner exception has the details.</summary>
public sealed class NetException : IOException
{
    internal NetException(string message, Exception? cause = null)
        : base(message, cause)
    {
    }

    /// <summary>Whether the server ended its response before it had sent all that it announced.</summary>
    public bool IsCutShort => Message == NetErrors.CutShort;

    internal static NetException From(Exception cause) =>
        cause as NetException ?? new NetException(NetErrors.Describe(cause), cause);
}
