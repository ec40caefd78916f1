namespace Ambra.Net;

/// <summary>The main thread's side of something that runs on the network.</summary>
internal interface IConnection
{
    /// <summary>Done unless the connection is taking its leave, which the end of the host should wait for.</summary>
    Task Farewell => Task.CompletedTask;

    /// <summary>Hands over one block or event; false when none was waiting and none is about to arrive.</summary>
    bool DeliverNext();

    void CheckDeadline(TimeSpan now);

    void Abort();
}
