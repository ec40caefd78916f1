using Ambra.Hosting;
using Ambra.Logging;

namespace Ambra.Net;

// From the sending to the end.
public sealed partial class HttpTransfer : IConnection
{
    private readonly IncomingResponse response = new();
    private Network? network;
    private ResponseHead? head;
    private TimeSpan sentAt;

    /// <summary>Starts the transfer and returns it, for a routine to yield.</summary>
    /// <exception cref="UriFormatException">The address cannot be requested. The transfer has then failed.</exception>
    public HttpTransfer Send()
    {
        RequireUnsent();
        network = Network.Join(this);
        sentAt = Time.Elapsed;
        try
        {
            if (upload is null && LocalAddress.Parse(Url) is { } local)
                response.Start(local);
            else
                response.Start(ToQuery(Host.Current.MainThread), network.Client);
        }
        catch (UriFormatException exception)
        {
            End(TransferResult.Failed, exception.Message);
            throw;
        }

        return this;
    }

    /// <summary>Ends the transfer at once, unless it has ended. The handler receives nothing more.</summary>
    public void Abort() => End(TransferResult.Aborted, NetErrors.Aborted);

    bool IConnection.DeliverNext()
    {
        var length = response.Take(Handler.Block);
        head = response.Head;
        ReceivedBytes += length;

        if (length > 0 && !HandOver(length))
            End(TransferResult.Failed, Handler.StopReason);
        else if (response.HasEnded)
            EndAsAnswered();

        return length > 0 || response.IsRefilling;
    }

    void IConnection.CheckDeadline(TimeSpan now)
    {
        if (now - sentAt >= Timeout)
            End(TransferResult.TimedOut, NetErrors.TimedOut);
    }

    private WebQuery ToQuery(MainThread mainThread) => new(WebQuery.ParseAddress(Url))
    {
        Headers = headers,
        Body = upload,
        RedirectLimit = RedirectLimit,
        AllowRedirect = AllowRedirect is { } allow ? target => AskOn(mainThread, () => allow(target)) : null,
    };

    private Task<bool> AskOn(MainThread mainThread, Func<bool> question)
    {
        var answer = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        mainThread.Post(() =>
        {
            Guarded.Call(ask => answer.SetResult(!IsDone && ask()), question);
            answer.TrySetResult(false);
        });
        return answer.Task;
    }

    private bool HandOver(int length)
    {
        try
        {
            return Handler.Receive(Handler.Block.AsSpan(0, length));
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return false;
        }
    }

    private void EndAsAnswered()
    {
        if (response.Error is { } error)
            End(TransferResult.Failed, error);
        else if (head is { IsSuccess: true })
            End(TransferResult.Success, error: null);
        else
            End(TransferResult.ErrorStatus, NetErrors.Status(StatusCode));
    }

    private void End(TransferResult result, string? error)
    {
        if (IsDone)
            return;

        (Result, Error) = (result, error);
        network?.Leave(this);
        response.Dispose();
        Complete();
    }

    private void RequireUnsent()
    {
        ObjectDisposedException.ThrowIf(isDisposed, this);
        if (network is not null || IsDone)
            throw new InvalidOperationException("The transfer has already been sent or aborted.");
    }
}
