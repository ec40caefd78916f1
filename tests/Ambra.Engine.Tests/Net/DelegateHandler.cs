/*
 * Passes received blocks to a delegate and returns its answer, and counts disposals, so that a
 * test can observe both.
 */
using Ambra.Net;

namespace Ambra.Tests.Net;

internal sealed class DelegateHandler(int blockSize, Func<ReadOnlySpan<byte>, bool> receive) : ReceiveHandler(blockSize)
{
    public int Disposals { get; private set; }

    public override void Dispose()
    {
        Disposals++;
        base.Dispose();
    }

    protected internal override bool Receive(ReadOnlySpan<byte> block) => receive(block);
}
