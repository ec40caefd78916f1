using Ambra.Net;

namespace Framework.Resources.Updates;

/// <summary>Keeps a body in memory, and stops the transfer of one that is too long.</summary>
internal sealed class BoundedMemoryDownloadHandler : ReceiveHandler
{
    private readonly long maximumBytes;
    private readonly MemoryStream buffer = new();

    public BoundedMemoryDownloadHandler(long maximumBytes)
        : base(blockSize: 8192)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maximumBytes);
        this.maximumBytes = maximumBytes;
    }

    public bool exceeded { get; private set; }

    public byte[] GetBytes() => buffer.ToArray();

    public void CloseOwnedBuffer() => buffer.Dispose();

    public override void Dispose()
    {
        CloseOwnedBuffer();
        base.Dispose();
    }

    protected override bool Receive(ReadOnlySpan<byte> block)
    {
        exceeded |= buffer.Length + block.Length > maximumBytes;
        if (!exceeded)
            buffer.Write(block);
        return !exceeded;
    }
}
