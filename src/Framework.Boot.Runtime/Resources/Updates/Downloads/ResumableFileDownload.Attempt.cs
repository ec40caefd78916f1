using System.Collections;
using System.Globalization;
using System.Net;
using Ambra.Hosting;
using Ambra.Net;

namespace Framework.Resources.Updates.Downloads;

public sealed partial class ResumableFileDownload
{
    /// <summary>One request, from its sending to the verdict on its response.</summary>
    private sealed class Attempt(ResumableFileDownload download, Checkpoint state, long offset)
    {
        private const int RedirectLimit = 3;

        private static readonly TimeSpan LongestTransfer = TimeSpan.FromSeconds(1800);
        private static readonly TimeSpan LongestSilence = TimeSpan.FromSeconds(60);

        private string? ownError;

        /// <summary>The staging file holds the whole content.</summary>
        public bool IsFinished { get; private set; }

        /// <summary>The control aborted the request: no failure, even if the pause is already over.</summary>
        public bool WasInterrupted { get; private set; }

        public bool MustDiscard { get; private set; }

        public string Error { get; private set; } = "";

        public IEnumerator Run()
        {
            using var request = HttpTransfer.Get(download.source.Url);
            var handler = new ResumeHandler(request, download.path, state, offset, download.source);
            request.Handler = handler;
            download.control.Add(request);
            try
            {
                if (TrySend(request))
                    yield return Watch(request, handler);

                Conclude(request, handler);
            }
            finally
            {
                download.control.Remove(request);
            }
        }

        private bool TrySend(HttpTransfer request)
        {
            try
            {
                request.RedirectLimit = RedirectLimit;
                request.AllowRedirect = download.source.AllowRedirect;

                // Ranges count the bytes of the file, which a server's own compression would shift.
                request.SetHeader("Accept-Encoding", "identity");
                if (offset > 0)
                    AskForTheRest(request);

                request.Send();
                return true;
            }
            catch (Exception exception)
            {
                ownError = exception.Message is "" ? "Could not start download." : exception.Message;
                return false;
            }
        }

        private void AskForTheRest(HttpTransfer request)
        {
            request.SetHeader("Range", string.Create(CultureInfo.InvariantCulture, $"bytes={offset}-"));
            if (HttpHeaderText.IsStrongETag(state.etag))
                request.SetHeader("If-Range", state.etag);
        }

        private IEnumerator Watch(HttpTransfer request, ResumeHandler handler)
        {
            var sentAt = Time.Elapsed;
            var (bytes, changedAt) = (handler.Bytes, sentAt);
            while (!request.IsDone)
            {
                var now = Time.Elapsed;
                if (handler.Bytes != bytes)
                    (bytes, changedAt) = (handler.Bytes, now);

                if (now - sentAt >= LongestTransfer || now - changedAt >= LongestSilence)
                {
                    ownError = "Download timed out; its partial bytes were retained.";
                    request.Abort();
                    yield break;
                }

                download.progress?.Invoke(bytes, handler.Total);
                yield return null;
            }
        }

        private void Conclude(HttpTransfer request, ResumeHandler handler)
        {
            handler.Close();
            download.progress?.Invoke(handler.Bytes, handler.Total);

            IsFinished = request.Succeeded && handler.Finish();
            WasInterrupted = request.Result == TransferResult.Aborted && ownError is null;
            MustDiscard = handler.InvalidResponse
                || request.StatusCode == (int)HttpStatusCode.RequestedRangeNotSatisfiable;
            Error = handler.Error ?? ownError ?? request.Error ?? "The response was incomplete.";
        }
    }
}
