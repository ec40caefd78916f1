using System.Collections;
using Ambra.Json;
using Ambra.Net;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Online.Web;

/// <summary>Posts the game's reports, in order, to <see cref="BootstrapRuntimeSetting.ReportUrl"/>.</summary>
[MonoSingleton(path = "Core/MgrReport", resource = true, hideFlags = HideFlags.None)]
public sealed class MgrReport : MonoSingleton<MgrReport>
{
    // A connection that died in silence would otherwise hold up every report for the rest of the run.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly Queue<HttpForm> queue = new();
    private bool isPosting;

    /// <summary>Queues a form with the type and the object as JSON. A post that fails is repeated at once.</summary>
    public void Report(string type, object? arg)
    {
        if (BootstrapRuntimeSetting.ReportUrl is "")
            return;

        queue.Enqueue(new HttpForm().Add("type", type).Add("data", JsonMapper.Write(arg)));
        if (!isPosting)
            StartRoutine(PostQueue());
    }

    private IEnumerator PostQueue()
    {
        isPosting = true;
        try
        {
            while (queue.TryPeek(out var form))
            {
                using var post = HttpTransfer.Post(BootstrapRuntimeSetting.ReportUrl, form);
                post.Timeout = Timeout;
                post.Handler = new DiscardingHandler();

                // Trying again at once would fail in the same way: the form waits for the next report.
                if (!post.TrySend())
                    yield break;

                yield return post;
                if (BootstrapRuntimeSetting.ReportUrl is "")
                    queue.Clear();
                else if (post.Error is null)
                    queue.Dequeue();
            }
        }
        finally
        {
            isPosting = false;
        }
    }
}
