using System.Buffers.Binary;
using Framework.Online.Net;
using Google.Protobuf;
using Google.Protobuf.WellKnownTypes;

namespace Ambra.Fuzzing;

/// <summary>A stream of length-prefixed packets, damaged on the way, through the connection's ring of bytes.</summary>
public sealed class PacketFuzzTests : HostedTest
{
    private const int Capacity = 4096;

    [Fact]
    public void A_damaged_packet_stream_gives_whole_packets_or_refuses_an_impossible_length() => Fuzz.RunOnMainThread(
        Mutations.Of(
        [
            Stream(Packet(7, 1, new StringValue { Value = "hello" }), Packet(8, 0, new Int64Value { Value = -1 })),
            Stream(Packet(1, 2, new BytesValue { Value = ByteString.CopyFrom(new byte[1000]) })),
            Stream([], Packet(3, 3, new Empty())),
        ]),
        new(
            "Packet framing",
            ReadAll,
            Reader.Throws((typeof(Exception), [$"NetPack greater than[{Capacity}]", "Buffer not enough to write"])),
            long.MaxValue),
        () => Restart());

    /// <summary>A packet as the connection manager frames it: id, handle, message.</summary>
    public static byte[] Packet(int id, int handle, IMessage message)
    {
        var packet = new byte[8 + message.CalculateSize()];
        BinaryPrimitives.WriteInt32LittleEndian(packet, id);
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(4), handle);
        message.WriteTo(packet.AsSpan(8));
        return packet;
    }

    private static byte[] Stream(params byte[][] packets) =>
        [.. packets.SelectMany(packet => (byte[])[.. BitConverter.GetBytes(packet.Length), .. packet])];

    // Arrives in pieces of a few hundred bytes, and each piece is taken apart into as many packets as it completes. A
    // length just below the capacity leaves no room for its prefix: that packet never completes, and the ring fills.
    private void ReadAll(byte[] stream)
    {
        var ring = new CCircleBuffer(Capacity);
        var logged = CapturedLog.Entries.Count;
        try
        {
            for (var at = 0; at < stream.Length; at += 300)
            {
                var piece = stream[at..Math.Min(stream.Length, at + 300)];
                ring.Write(piece, piece.Length);
                while (ring.Peek() is { } packet)
                    Assert.True(packet.Length is > 0 and <= Capacity);
            }
        }
        finally
        {
            foreach (var entry in CapturedLog.Entries.Skip(logged).Where(entry => entry.IsFailure))
                CapturedLog.ExpectError(entry.Message);
        }
    }
}
