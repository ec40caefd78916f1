using Ambra.Net;

namespace Framework.Online.Web;

/// <summary>Drops an answer that nobody will read, so that a server cannot fill the memory with it.</summary>
internal sealed class DiscardingHandler() : ReceiveHandler(blockSize: 1 << 10)
{
    protected override bool Receive(ReadOnlySpan<byte> block) => true;
}
