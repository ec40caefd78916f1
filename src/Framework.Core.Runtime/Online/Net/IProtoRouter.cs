namespace Framework.Online.Net;

/// <summary>The game's table of messages. A name is the full name of a message's class.</summary>
public interface IProtoRouter
{
    /// <summary>For the game's own use: the framework never asks.</summary>
    bool IsFiltered(string name);

    bool TryGetId(string name, out int id);

    /// <summary>Whether the message gets a handle, and waits for a reply that carries it.</summary>
    bool IsRequest(string name);

    /// <summary>Says where a received message goes; false drops it.</summary>
    bool TryGetRouteInfo(int id, out ProtoRouteInfo route);
}
