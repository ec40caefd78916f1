namespace Ambra.Net;

/// <summary>Takes the body of a response as it arrives, on the main thread, whatever its status.</summary>
public abstract class ReceiveHandler : IDisposable
{
    /// <param name="blockSize">The most that one call of <see cref="Receive"/> brings.</param>
    protected ReceiveHandler(int blockSize)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(blockSize);
        Block = new byte[blockSize];
    }

    internal byte[] Block { get; }

    /// <summary>The error of a transfer that <see cref="Receive"/> stopped.</summary>
    internal virtual string StopReason => NetErrors.StoppedByHandler;

    /// <summary>Releases what the handler holds. Disposing its transfer calls this.</summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>Takes the next bytes, of which there is at least one. False stops the transfer as failed.</summary>
    protected internal abstract bool Receive(ReadOnlySpan<byte> block);
}
