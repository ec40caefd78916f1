/*
 * Ends window loads early: all of them on demand or on a scene change, or single requests on a
 * timeout or cancellation. A single request goes through FailRequest, which takes it out of the
 * load it shares and then completes it with the error. A shared load is cancelled once its last
 * request has left. Cancelling everything starts from the shared loads and then handles the
 * requests that remain.
 */
using Ambra.Collections;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;

namespace Framework.UI.Window;

// The ways in which a request ends before its load does.
public sealed partial class SysWindow
{
    [Authored] private bool cancelLoadsOnSceneChange = true;

    /// <summary>
    /// While this is set, QueueWindowLoad fails new requests at once with the current reason, so a
    /// failure callback that retries cannot start another load.
    /// </summary>
    private bool cancellingAllWindowLoads;
    private OperationCanceledException? currentCancelReason;

    /// <summary>Whether a change of the active scene cancels every load.</summary>
    public bool CancelLoadsOnSceneChange
    {
        get => cancelLoadsOnSceneChange;
        set => cancelLoadsOnSceneChange = value;
    }

    /// <summary>Cancels every load, also those that the failure callbacks ask for meanwhile.</summary>
    public void CancelAllWindowLoads() => CancelAllWindowLoadsInternal(new("All window loads were cancelled."));

    private void OnActiveSceneChanged(SceneChange change)
    {
        if (cancelLoadsOnSceneChange)
            CancelAllWindowLoadsInternal(new($"Scene changed from '{change.Previous}' to '{change.Next}'."));
    }

    private void CancelAllWindowLoadsInternal(OperationCanceledException error)
    {
        // A nested call, for example from a failure callback, leaves the work and the reason to
        // the outer one.
        if (cancellingAllWindowLoads)
            return;

        (cancellingAllWindowLoads, currentCancelReason) = (true, error);
        try
        {
            // Both loops run over copies, because cancelling changes the collections.
            foreach (var load in activeWindowLoads.Values.ToArray())
                CancelSharedLoad(load, error);

            // Those that are left wait in the queue of operations, or for their cancellation to cross threads.
            foreach (var request in windowLoadRequests.ToArray())
                CancelRequest(request, error);
        }
        finally
        {
            (cancellingAllWindowLoads, currentCancelReason) = (false, null);
        }
    }

    private void CheckWindowLoadTimeouts()
    {
        var now = Time.Real;
        using var overdue = new ScratchList<WindowLoadRequest>();
        foreach (var request in windowLoadRequests)
        {
            // A negative deadline means no limit. With a limit of 30 seconds, a request made at
            // 100 has the deadline 130 and fails at the first check from then on.
            if (request.IsPending && request.deadline >= 0 && request.deadline <= now)
                overdue.Items.Add(request);
        }

        // Failing a request can change the list, hence the separate pass. FailRequest tests again
        // whether each one is still pending.
        foreach (var request in overdue.Items)
            FailRequest(request, new TimeoutException($"Window load timed out: {request.name}"), cancelled: false);
    }

    private void CancelRequest(WindowLoadRequest request, OperationCanceledException error) =>
        FailRequest(request, error, cancelled: true);

    private void FailRequest(WindowLoadRequest request, Exception error, bool cancelled)
    {
        // A settled request is left alone. One whose cancellation was requested is no longer
        // pending but may still need completing, which only the cancelling path does.
        if (!request.IsPending && !(cancelled && request.IsCancellationRequested))
            return;

        LeaveSharedLoad(request);
        request.CompleteFailure(error, cancelled);
    }

    private void LeaveSharedLoad(WindowLoadRequest request)
    {
        if (request.operation is not { } load)
            return;

        // The link is cleared before the load is touched, so a repeated call finds nothing to
        // leave. If two requests share a load, the first to leave lets it go on and the second
        // cancels it.
        request.operation = null;
        load.requests.Remove(request);
        if (load.requests.Count == 0)
            CancelSharedLoad(load, new($"Window load has no remaining owners: {load.name}"));
    }
}
