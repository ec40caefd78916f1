/*
 * Checks a byte ring of fixed size, first against a plain queue under random reads and writes,
 * then as a reader of packets that carry a four-byte length in front.
 */
using CsCheck;
using Framework.Online.Net;

namespace Framework.Tests.Online.Net;

public sealed class CCircleBufferTests : FrameworkTest
{
    [Fact]
    public void Behaves_as_a_bounded_queue_wherever_it_wraps() =>
        Gen.Select(Gen.Bool, Gen.Byte.Array[0, 8]).Array[1, 40].Sample(operations =>
        {
            var (ring, queue) = (new CCircleBuffer(8), new Queue<byte>());
            foreach (var (isWrite, bytes) in operations)
            {
                // With 5 of 8 bytes stored, a write of 4 or a read of 6 must throw. The queue is
                // left alone then, so later steps also show that the ring kept its contents.
                var isPossible = bytes.Length <= (isWrite ? 8 - queue.Count : queue.Count);
                var buffer = bytes.ToArray();
                Action<byte[], int> operation = isWrite ? ring.Write : ring.Read;
                Assert.Equal(isPossible, Record.Exception(() => operation(buffer, buffer.Length)) is null);

                if (isPossible && isWrite)
                    Array.ForEach(bytes, queue.Enqueue);
                else if (isPossible)
                    Assert.Equal([.. bytes.Select(_ => queue.Dequeue())], buffer);
            }
        });

    [Fact]
    public void Gives_a_packet_only_when_it_is_whole_and_passes_over_an_empty_one()
    {
        var ring = new CCircleBuffer(16);
        // A length of 0, then a length of 3 with only two of its bytes.
        ring.Write([0, 0, 0, 0, 3, 0, 0, 0, 7, 8], 10);

        Assert.Null(ring.Peek());
        CapturedLog.ExpectError("Zero buffer dectect");
        Assert.Null(ring.Peek());
        ring.Write([9, 0xFE, 0xFF], 3);
        Assert.Equal([7, 8, 9], ring.Peek());
        // Peek took the whole packet off the ring, so the next two bytes, FE FF, read as -2.
        Assert.Equal(-2, ring.ReadShort());
    }

    [Theory]
    [InlineData(17)]
    [InlineData(-1)]
    public void An_impossible_length_throws_and_consumes_nothing(int length)
    {
        var ring = new CCircleBuffer(16);
        ring.Write(BitConverter.GetBytes(length), 4);

        Assert.Equal("NetPack greater than[16]", Assert.Throws<Exception>(ring.Peek).Message);
        // Reading the length back shows that the failed Peek left its four bytes in place.
        Assert.Equal(length, ring.ReadInt());
    }
}
