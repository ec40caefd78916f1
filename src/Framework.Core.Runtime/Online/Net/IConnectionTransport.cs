namespace Framework.Online.Net;

/// <summary>Carries whole packets over one connection at a time.</summary>
public interface IConnectionTransport : IDisposable
{
    /// <summary>
    /// Replaces the connection. The callback gets state numbers of <see cref="ConnectionWS"/>: at most one success,
    /// and after it or instead of it at most one end.
    /// </summary>
    void Connect(NetworkEndpoint endpoint, NetworkConnectOptions? options, Action<int>? callback);

    /// <summary>Ends the connection and reports <see cref="ConnectionWS.StateClose"/>.</summary>
    void Close();

    /// <summary>Ends the connection and reports nothing.</summary>
    void Break();

    /// <summary>Ends the connection and reports <see cref="ConnectionWS.StateTimeout"/>.</summary>
    void Timeout();

    /// <summary>Sends one packet; false when it cannot be taken now.</summary>
    bool Send(byte[] data);

    /// <summary>Names the receiver of the present connection's packets.</summary>
    void Receive(Action<byte[]>? callback);
}
