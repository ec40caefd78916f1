namespace Framework.Online.Net;

/// <summary>Implemented by a router whose packets do not begin with the usual eight bytes of id and handle.</summary>
public interface IProtoPacketFormat
{
    /// <summary>Where the payload begins, if that is behind the id and the handle. Zeros fill the gap.</summary>
    int HeaderSize { get; }

    /// <summary>Without handles no message is a request, and every reply goes to a protocol module.</summary>
    bool SupportsRequestHandles { get; }
}
