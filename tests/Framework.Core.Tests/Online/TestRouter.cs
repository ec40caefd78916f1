using System.Buffers.Binary;
using Framework.Online.Net;
using Google.Protobuf;

namespace Framework.Tests.Online;

/// <summary>Routes every test message to <see cref="ModInbox"/>. Only <see cref="Ask"/> is a request.</summary>
public class TestRouter : IProtoRouter
{
    private const int FirstId = 0x0101;
    private static readonly List<Type> Messages = [typeof(Ask), typeof(Answer), typeof(Note), typeof(Kick)];

    /// <summary>A packet with the usual header of eight bytes.</summary>
    public static byte[] Packet(IMessage message, int handle = 0)
    {
        byte[] packet = [.. new byte[8], .. message.ToByteArray()];
        BinaryPrimitives.WriteInt32LittleEndian(packet, FirstId + Messages.IndexOf(message.GetType()));
        BinaryPrimitives.WriteInt32LittleEndian(packet.AsSpan(4), handle);
        return packet;
    }

    public static int HandleOf(byte[] packet) => BinaryPrimitives.ReadInt32LittleEndian(packet.AsSpan(4));

    /// <summary>The text of any message that has one: they all keep it in the same field.</summary>
    public static string TextOf(byte[] packet) => Note.Parser.ParseFrom(packet.AsSpan(8)).Text;

    public bool IsFiltered(string name) => false;

    public bool IsRequest(string name) => name == typeof(Ask).FullName;

    public virtual bool TryGetId(string name, out int id)
    {
        // A loop, not a search with a lambda, so that a send allocates no closure of the test's own.
        for (id = FirstId; id < FirstId + Messages.Count; id++)
        {
            if (Messages[id - FirstId].FullName == name)
                return true;
        }

        return false;
    }

    public bool TryGetRouteInfo(int id, out ProtoRouteInfo route)
    {
        var type = Messages.ElementAtOrDefault(id - FirstId);
        route = type is null ? default : new(type.FullName!, "Inbox", type.Name);
        return type is not null;
    }
}
