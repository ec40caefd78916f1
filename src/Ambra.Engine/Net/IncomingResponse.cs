using System.Buffers;
using System.Diagnostics;
using System.IO.Pipelines;
using Ambra.Hosting;

namespace Ambra.Net;

/// <summary>
/// A response that is read in the background and taken on the main thread. Reading goes on between frames until it
/// is a few megabytes ahead, then waits; what arrived before a failure can still be taken.
/// </summary>
internal sealed class IncomingResponse : IDisposable
{
    private const int ReadAheadBytes = 8 << 20;
    private const int SegmentBytes = 64 << 10;

    private static readonly TimeSpan LongestRefillGap = TimeSpan.FromMilliseconds(2);

    private static readonly PipeOptions Options = new(
        pauseWriterThreshold: ReadAheadBytes,
        resumeWriterThreshold: ReadAheadBytes - (4 * SegmentBytes),
        minimumSegmentSize: SegmentBytes,
        useSynchronizationContext: false);

    private readonly Pipe body = new(Options);
    private readonly CancellationTokenSource cancellation = new();
    private volatile ResponseHead? head;
    private volatile string? error;
    private int lastFullFrame;
    private long lastTakenAt;

    /// <summary>Null until the headers have arrived.</summary>
    public ResponseHead? Head => head;

    /// <summary>Whether all has been taken, and no more will come.</summary>
    public bool HasEnded { get; private set; }

    /// <summary>Why the response ended early, if it did.</summary>
    public string? Error => error;

    /// <summary>
    /// Whether more is about to arrive: the source filled the read-ahead before this frame took from it, so it is
    /// faster than the frames, and it has not faltered since. Never true of a source that the frames keep up with.
    /// </summary>
    public bool IsRefilling => lastFullFrame == Time.Frame && Stopwatch.GetElapsedTime(lastTakenAt) < LongestRefillGap;

    public void Start(LocalAddress address) =>
        Run(() => address.ReadAsync(content => ReadAsync(ResponseHead.OfLocalFile, content)));

    public void Start(WebQuery query, HttpMessageInvoker client) => Run(async () =>
    {
        using var response = await query.SendAsync(client, cancellation.Token);
        await ReadAsync(ResponseHead.Of(response), await response.Content.ReadAsStreamAsync(cancellation.Token));
    });

    /// <summary>Moves what has arrived into the block, as far as it fits, and returns the number of bytes.</summary>
    public int Take(Span<byte> block)
    {
        if (!body.Reader.TryRead(out var arrived))
        {
            // The caller will ask again at once, and the reading may need this processor.
            if (IsRefilling)
                Thread.Yield();

            return 0;
        }

        lastTakenAt = Stopwatch.GetTimestamp();
        if (arrived.Buffer.Length >= Options.ResumeWriterThreshold)
            lastFullFrame = Time.Frame;

        var taken = arrived.Buffer.Slice(0, Math.Min(arrived.Buffer.Length, block.Length));
        var length = (int)taken.Length;
        HasEnded = arrived.IsCompleted && length == arrived.Buffer.Length;
        taken.CopyTo(block);
        body.Reader.AdvanceTo(taken.End);
        return length;
    }

    public void Dispose()
    {
        _ = cancellation.CancelAsync();
        body.Reader.Complete();
    }

    private void Run(Func<Task> read) => Task.Run(async () =>
    {
        try
        {
            await read();
        }
        catch (Exception exception)
        {
            error = NetErrors.Describe(exception);
        }

        await body.Writer.CompleteAsync();
    });

    private Task ReadAsync(ResponseHead arrived, Stream content)
    {
        head = arrived;
        return content.CopyToAsync(body.Writer, cancellation.Token);
    }
}
