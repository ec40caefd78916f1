namespace Ambra.Net;

/// <summary>The main thread's side of something that runs on the network.</summary>
internal interface IConnection
{
    /// <summary>Hands over one block or event; false when none was waiting.</summary>
    bool DeliverNext();

    void CheckDeadline(TimeSpan now);

    void Abort();
}
