namespace Ambra.Net;

/// <summary>How an <see cref="HttpTransfer"/> ended.</summary>
public enum TransferResult
{
    /// <summary>It has not ended.</summary>
    Pending,

    /// <summary>The status was 2xx, and the handler took the whole body.</summary>
    Success,

    /// <summary>A whole response arrived, with another status.</summary>
    ErrorStatus,

    /// <summary>No whole response arrived, or the handler stopped it.</summary>
    Failed,
    TimedOut,
    Aborted,
}
