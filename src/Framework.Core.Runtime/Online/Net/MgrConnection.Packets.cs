using System.Buffers.Binary;
using Framework.Foundation;
using Framework.Online.Proto;
using Google.Protobuf;

namespace Framework.Online.Net;

// The wire format, the same in both directions and little-endian: id, handle if supported, zeros, payload.
public sealed partial class MgrConnection
{
    private const int HandleOffset = sizeof(int);
    private const int HandleEnd = HandleOffset + sizeof(int);
    private const string RouterMissing = "Router is not set in MgrConnection.";

    /// <summary>Where a packet's payload begins. Callbacks and handlers get whole packets.</summary>
    public int PayloadOffset => router is IProtoPacketFormat format
        ? Math.Max(format.SupportsRequestHandles ? HandleEnd : HandleOffset, format.HeaderSize)
        : HandleEnd;

    private bool SupportsRequestHandles => router is not IProtoPacketFormat { SupportsRequestHandles: false };

    // Our own transport copies a packet before its Send returns, so that array can carry the next packet of its
    // length; any other transport may keep what it is given. A send from inside this one finds none and makes its own.
    private byte[]? sparePacket;

    private byte[] BuildPacket(int messageId, int handle, IMessage message)
    {
        var offset = PayloadOffset;
        var length = offset + message.CalculateSize();
        var packet = sparePacket?.Length == length ? sparePacket : new byte[length];
        sparePacket = null;
        packet.AsSpan(0, offset).Clear();
        BinaryPrimitives.WriteInt32LittleEndian(packet, messageId);
        if (SupportsRequestHandles)
            BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(HandleOffset), handle);
        message.WriteTo(packet.AsSpan(offset));
        return packet;
    }

    private void Reuse(byte[] packet)
    {
        if (connection is ConnectionWS)
            sparePacket = packet;
    }

    private void OnReceive(byte[]? packet)
    {
        if (packet is null || packet.Length < PayloadOffset)
            Log.Error($"Protocol packet is shorter than its {PayloadOffset}-byte header.");
        else if (router is null)
            Log.Error(RouterMissing);
        else if (router.TryGetRouteInfo(BinaryPrimitives.ReadInt32LittleEndian(packet), out var route))
            Dispatch(route, packet);
    }

    private void Dispatch(ProtoRouteInfo route, byte[] packet)
    {
        if (sessionOwner is not null && sessionOwner.TryHandleSignal(route, packet))
            return;

        var handle = SupportsRequestHandles ? BinaryPrimitives.ReadInt32LittleEndian(packet.AsSpan(HandleOffset)) : 0;
        if (!TryEndHandshake(route, handle, packet) && !TryConsumeReply(handle, packet))
            MgrModule.Instance.HandleProto(route.module, route.name, packet);
    }
}
