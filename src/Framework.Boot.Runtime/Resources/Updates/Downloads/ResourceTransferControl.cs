using System.Collections;
using Ambra.Net;

namespace Framework.Resources.Updates.Downloads;

/// <summary>The pause and cancel switch that a group of downloads shares. Neither loses partial data.</summary>
public sealed class ResourceTransferControl
{
    private readonly HashSet<HttpTransfer> requests = [];

    /// <summary>Never true once the downloads are cancelled.</summary>
    public bool IsPaused { get; private set; }

    public bool IsCancelled { get; private set; }

    /// <summary>Aborts the live requests, and holds the downloads until <see cref="Resume"/>.</summary>
    public void Pause()
    {
        if (IsCancelled)
            return;

        IsPaused = true;
        AbortRequests();
    }

    public void Resume() => IsPaused = false;

    /// <summary>Ends the downloads for good.</summary>
    public void Cancel()
    {
        (IsPaused, IsCancelled) = (false, true);
        AbortRequests();
    }

    internal void Add(HttpTransfer request) => requests.Add(request);

    internal void Remove(HttpTransfer request) => requests.Remove(request);

    /// <summary>For a routine to yield. Without a pause it costs no frame.</summary>
    internal IEnumerator WaitWhilePaused()
    {
        while (IsPaused)
            yield return null;
    }

    private void AbortRequests()
    {
        foreach (var request in requests.ToArray())
            request.Abort();
    }
}
