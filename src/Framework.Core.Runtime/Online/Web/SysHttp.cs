using System.Collections;
using System.Text;
using Ambra.Json;
using Ambra.Logging;
using Ambra.Net;
using Framework.Foundation;

namespace Framework.Online.Web;

/// <summary>
/// Sends web requests one at a time, in the order in which they were queued. A callback gets its request however that
/// ended, and must copy what it needs: the request is disposed when the callback returns.
/// </summary>
public sealed class SysHttp : MonoSingleton<SysHttp>
{
    private readonly Queue<HttpRequest> requests = new();
    private HttpRequest? active;
    private bool stopping;

    /// <summary>How long each request that is queued from now on may take once it is sent.</summary>
    public int TimeoutSeconds { get; set; } = 30;

    public void Get(string url, Action<HttpTransfer>? cb) => Enqueue(HttpTransfer.Get(url), cb);

    public void PostForm(string url, HttpForm formData, Action<HttpTransfer>? cb) =>
        Enqueue(HttpTransfer.Post(url, formData), cb);

    public void PostJson(string url, string json, Action<HttpTransfer>? cb)
    {
        ArgumentNullException.ThrowIfNull(json);
        Enqueue(HttpTransfer.Post(url, Encoding.UTF8.GetBytes(json), "application/json"), cb);
    }

    /// <summary>Posts the object's authored fields as compact JSON.</summary>
    public void PostJson(string url, object json, Action<HttpTransfer>? cb) =>
        PostJson(url, JsonMapper.Write(json), cb);

    protected override void OnCreate() => StartRoutine(SendRequests());

    protected override void OnQuit() => Shutdown();

    protected override void OnDestroy() => Shutdown();

    private void Enqueue(HttpTransfer webRequest, Action<HttpTransfer>? cb)
    {
        try
        {
            if (stopping)
                throw new ObjectDisposedException(nameof(SysHttp));

            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(TimeoutSeconds);
            webRequest.Timeout = TimeSpan.FromSeconds(TimeoutSeconds);
            if (cb is null)
                webRequest.Handler = new DiscardingHandler();

            requests.Enqueue(new(webRequest, cb));
        }
        catch
        {
            webRequest.Dispose();
            throw;
        }
    }

    private IEnumerator SendRequests()
    {
        while (!stopping)
        {
            if (!requests.TryDequeue(out active))
            {
                yield return null;
                continue;
            }

            var request = active;
            var isSent = request.webRequest.TrySend();
            if (isSent)
                yield return request.webRequest;

            Finish(request);

            // A callback that retries an address which cannot be requested would otherwise never let the frame end.
            if (!isSent)
                yield return null;
        }
    }

    private void Finish(HttpRequest request)
    {
        using var webRequest = request.webRequest;
        if (!stopping && webRequest.Error is { } error)
            EngineLog.Error(error);

        if (!stopping && request.cb is { } cb)
            Guarded.Call(cb, webRequest);

        active = null;
    }

    private void Shutdown()
    {
        stopping = true;
        active?.webRequest.Dispose();
        active = null;
        while (requests.TryDequeue(out var request))
            request.webRequest.Dispose();
    }

    private sealed record HttpRequest(HttpTransfer webRequest, Action<HttpTransfer>? cb);
}
