using System.Net;
using Ambra.Net;
using static Framework.Resources.Updates.Downloads.HttpHeaderText;

namespace Framework.Resources.Updates.Downloads;

public sealed partial class ResumableFileDownload
{
    /// <summary>Holds a response against what was asked for, and writes it to the staging file as it arrives.</summary>
    private sealed class ResumeHandler(
        HttpTransfer request, string path, Checkpoint state, long requestedOffset, Source source)
        : ReceiveHandler(blockSize: 65_536)
    {
        private FileStream? output;
        private long responseEnd;
        private bool began;
        private bool closed;

        /// <summary>The bytes now in the staging file.</summary>
        public long Bytes { get => began ? field : requestedOffset; private set; }

        public long Total => state.total;

        /// <summary>The first error, if there was one.</summary>
        public string? Error { get; private set; }

        /// <summary>The server broke a rule, so nothing that it has sent can be trusted.</summary>
        public bool InvalidResponse { get; private set; }

        private HttpStatusCode Status => (HttpStatusCode)request.StatusCode;

        /// <summary>Marks the checkpoint complete, if the staging file holds the whole content.</summary>
        public bool Finish()
        {
            if (!began || Error is not null || Bytes == 0 || (Total > 0 && Bytes != Total))
                return false;

            (state.total, state.complete) = (Bytes, true);
            return Try(() => SaveCheckpoint(path, state));
        }

        public void Close()
        {
            if (!closed && output is not null)
                Try(output.Dispose);
            closed = true;
        }

        public override void Dispose()
        {
            Close();
            base.Dispose();
        }

        protected override bool Receive(ReadOnlySpan<byte> block)
        {
            if (Status is not (HttpStatusCode.OK or HttpStatusCode.PartialContent))
                Error ??= $"Download HTTP status: {request.StatusCode}";
            if (Error is not null || closed)
                return false;

            try
            {
                ReceiveData(block);
                return true;
            }
            catch (Exception exception)
            {
                (Error, InvalidResponse) = (exception.Message, exception is InvalidDataException);
                return false;
            }
        }

        private void ReceiveData(ReadOnlySpan<byte> block)
        {
            if (!began)
                Begin();
            if (block.Length > responseEnd - Bytes)
                throw new InvalidDataException("Response exceeds its authenticated or HTTP byte limit.");

            Disk.Append(output!, block);
            Bytes += block.Length;
        }

        private void Begin()
        {
            RequireIdentityEncoding();
            var contentLength = ReadContentLength();
            var position = Status == HttpStatusCode.OK ? AcceptWhole(contentLength) : AcceptRange(contentLength);

            output = Disk.OpenForAppending(path, fromStart: position == 0);
            if (output.Length != position)
                throw new InvalidDataException("Partial file changed during resume.");

            (Bytes, began) = (position, true);
            state.etag = request.GetResponseHeader("ETag") is var tag && IsStrongETag(tag) ? tag : "";
            state.complete = false;
            SaveCheckpoint(path, state);
        }

        private void RequireIdentityEncoding()
        {
            if (request.GetResponseHeader("Content-Encoding") is { Length: > 0 } encoding
                && !encoding.Equals("identity", StringComparison.OrdinalIgnoreCase))
            {
                throw new InvalidDataException("Range downloads require identity Content-Encoding.");
            }
        }

        private long? ReadContentLength()
        {
            if (request.GetResponseHeader("Content-Length") is not { Length: > 0 } text)
                return null;

            return TryParseCount(text, out var length) && length > 0 && length <= source.MaximumBytes
                ? length
                : throw new InvalidDataException("Invalid Content-Length.");
        }

        // Also the answer of a server that ignores ranges, or whose file has changed: the writing starts over.
        private long AcceptWhole(long? contentLength)
        {
            state.total = contentLength ?? source.ExpectedBytes;
            if (!source.Allows(Total))
                throw new InvalidDataException("Response length differs from the expected signed size.");

            responseEnd = Total > 0 ? Total : source.MaximumBytes;
            return 0;
        }

        private long AcceptRange(long? contentLength)
        {
            var range = request.GetResponseHeader("Content-Range");
            if (!TryParseContentRange(range, out var start, out var end, out var total)
                || requestedOffset == 0
                || start != requestedOffset
                || (contentLength is not null && contentLength != end - start + 1)
                || !IsSameContent(total))
            {
                throw new InvalidDataException("The resumed response does not match its requested range or validator.");
            }

            (responseEnd, state.total) = (end + 1, total);
            return start;
        }

        private bool IsSameContent(long total) =>
            source.Allows(total)
            && (Total == 0 || total == Total)
            && (!IsStrongETag(state.etag) || request.GetResponseHeader("ETag") == state.etag);

        private bool Try(Action step)
        {
            try
            {
                step();
                return true;
            }
            catch (Exception exception)
            {
                Error ??= exception.Message;
                return false;
            }
        }
    }
}
