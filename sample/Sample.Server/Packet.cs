/*
 * Frames protobuf messages for a socket: Peer calls Decode on what arrives and Encode on what it
 * sends, and a handler turns a Packet into its message with Read.
 */
using System.Buffers.Binary;
using Google.Protobuf;
using Sample.Messages;

namespace Sample.Server;

/// <summary>One binary message of a socket: the message's id, a request's handle or 0, then the message.</summary>
internal sealed record Packet(MessageId Id, int Handle, byte[] Payload)
{
    private const int HandleOffset = 4, PayloadOffset = 8;

    /// <summary>
    /// Exactly 8 bytes give an empty payload. The payload is copied because Peer reuses its receive
    /// buffer for the next packet.
    /// </summary>
    public static Packet Decode(ReadOnlySpan<byte> bytes) => bytes.Length < PayloadOffset
        ? throw new InvalidDataException("The packet is shorter than its header.")
        : new(
            (MessageId)BinaryPrimitives.ReadInt32LittleEndian(bytes),
            BinaryPrimitives.ReadInt32LittleEndian(bytes[HandleOffset..]),
            bytes[PayloadOffset..].ToArray());

    public static byte[] Encode(IMessage message, int handle)
    {
        var bytes = new byte[PayloadOffset + message.CalculateSize()];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, (int)IdOf(message));
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(HandleOffset), handle);
        message.WriteTo(bytes.AsSpan(PayloadOffset));
        return bytes;
    }

    /// <summary>The message, which must be of that kind.</summary>
    public T Read<T>()
        where T : IMessage, new()
    {
        // The empty message is made first because its descriptor supplies the id to compare.
        var message = new T();
        if (Id != IdOf(message))
            throw Unexpected();

        message.MergeFrom(Payload);
        return message;
    }

    public InvalidDataException Unexpected() => new($"Message {Id} is not expected here.");

    /// <summary>
    /// The name must match a MessageId member exactly, or Parse throws, so rename a message and its
    /// member together.
    /// </summary>
    private static MessageId IdOf(IMessage message) => Enum.Parse<MessageId>(message.Descriptor.Name);
}
