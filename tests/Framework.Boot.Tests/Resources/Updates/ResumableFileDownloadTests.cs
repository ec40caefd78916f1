/*
 * Tests the download of one file that can stop and go on later, against a loopback server whose
 * answers are scripted. A test queues answers, starts a download as a routine on a scene object,
 * and steps frames until an outcome is reported; once the queue is empty the server sends the
 * whole content. Most resume tests begin with LeaveFourBytes, which cancels a stalled download and
 * leaves four of ten bytes with a checkpoint beside them. The Range headers that the server saw
 * then tell whether the next call resumed or began again.
 */
using System.Collections.Concurrent;
using Ambra.Hosting;
using Ambra.Routines;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Resources.Updates.Downloads;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Resources.Updates;

public sealed class ResumableFileDownloadTests : DeviceTest
{
    private const string Content = "0123456789";
    /// <summary>
    /// The quotes are part of an entity tag's value. Putting W/ in front makes the tag weak.
    /// </summary>
    private const string Tag = "\"v1\"";
    private const string Cancelled = "Download cancelled; partial data retained.";

    private readonly LoopbackServer server = new();
    /// <summary>
    /// Taken in order, one per request. An empty queue means an honest 200 with the whole content,
    /// so a test scripts only the answers that differ.
    /// </summary>
    private readonly ConcurrentQueue<RequestDelegate> answers = new();
    private readonly List<(bool Succeeded, string Error)> outcomes = [];
    /// <summary>
    /// Shared by the downloads of a test, so it has to be replaced once it has been cancelled.
    /// </summary>
    private ResourceTransferControl control = new();
    private long bytes;

    public ResumableFileDownloadTests() =>
        server.Map("/file", context => (answers.TryDequeue(out var next) ? next : Reply(200, Content))(context));

    private string Url => server.UrlOf("/file");

    private string StagingFile => Folder.PathOf("staging/file.bin");

    /// <summary>
    /// One entry per request, in order; null stands for a request that asked for the whole file.
    /// </summary>
    private IEnumerable<string?> Ranges =>
        server.Requests.Select(request => request.Headers.GetValueOrDefault("Range"));

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// HTTP allows only a strong tag in If-Range, so with a weak one the rest is still asked for,
    /// but without that header.
    /// </summary>
    [Theory]
    [InlineData(Tag, Tag)]
    [InlineData("W/" + Tag, null)]
    public void A_later_call_asks_for_the_rest_and_names_only_a_strong_tag(string tag, string? ifRange)
    {
        LeaveFourBytes(tag);
        answers.Enqueue(Reply(206, "456789", ("Content-Range", "bytes 4-9/10"), ("ETag", tag)));

        AssertDownloads();

        Assert.Equal([null, "bytes=4-"], Ranges);
        Assert.Equal(ifRange, server.Requests[1].Headers.GetValueOrDefault("If-Range"));
    }

    /// <summary>
    /// The honest answer would be bytes 4-9/10 with the same tag and no coding, and each row
    /// departs from it in one way: start, total, end, unknown total, tag, coding or status. The
    /// body of six x would spoil the content if it were kept. The third request finds the queue
    /// empty and gets the whole file.
    /// </summary>
    [Theory]
    [InlineData(206, "bytes 3-8/10", Tag, "")]
    [InlineData(206, "bytes 4-9/11", Tag, "")]
    [InlineData(206, "bytes 4-8/10", Tag, "")]
    [InlineData(206, "bytes 4-9/*", Tag, "")]
    [InlineData(206, "bytes 4-9/10", "\"v2\"", "")]
    [InlineData(206, "bytes 4-9/10", Tag, "gzip")]
    [InlineData(416, "bytes */10", Tag, "")]
    public void A_wrong_range_answer_restarts_the_file_from_byte_0(int status, string range, string tag, string coding)
    {
        LeaveFourBytes();
        answers.Enqueue(Reply(status, "xxxxxx", ("Content-Range", range), ("ETag", tag), ("Content-Encoding", coding)));

        AssertDownloads();

        Assert.Equal([null, "bytes=4-", null], Ranges);
    }

    [Fact]
    public void A_server_that_ignores_the_range_overwrites_the_partial_file()
    {
        LeaveFourBytes();

        AssertDownloads();

        // No third request follows, so the whole file in the 200 answer was used and not thrown
        // away for a fresh start.
        Assert.Equal([null, "bytes=4-"], Ranges);
    }

    /// <summary>
    /// The rows are a file longer than the ten bytes on record, a checkpoint that is not JSON, and
    /// one written for another identity than the "id" that Start passes.
    /// </summary>
    [Theory]
    [InlineData("file.bin", "0123456789 and more")]
    [InlineData("file.bin.resume.json", "{ not json")]
    [InlineData("file.bin.resume.json", """{"version":1,"url":"URL","identity":"other","etag":"","total":10}""")]
    public void Partial_data_that_its_checkpoint_does_not_describe_is_discarded(string file, string text)
    {
        LeaveFourBytes();
        File.WriteAllText(Folder.PathOf("staging/" + file), text.Replace("URL", Url));

        AssertDownloads();

        Assert.Equal([null, null], Ranges);
    }

    [Fact]
    public void No_damage_to_the_checkpoint_keeps_the_file_from_arriving()
    {
        LeaveFourBytes();
        var sound = File.ReadAllBytes(StagingFile + ".resume.json");

        foreach (var damaged in Mutations.OfValues(sound))
        {
            // Each round ends with a finished file, so the four bytes are put back before the next
            // damaged checkpoint is tried. Whether the download resumes or restarts is left open;
            // only the right content counts.
            File.WriteAllText(StagingFile, Content[..4]);
            File.WriteAllBytes(StagingFile + ".resume.json", damaged);
            AssertDownloads();
        }
    }

    [Fact]
    public void A_progress_callback_that_throws_ends_the_download_unreported_and_frees_the_file()
    {
        Start(progress: (_, _) => throw new InvalidOperationException("No progress."));
        Step(3);

        CapturedLog.ExpectError("No progress.");
        Assert.Empty(outcomes);
        // Would be refused with the message about an active writer if the failed routine still
        // held the staging file.
        AssertDownloads();
    }

    [Fact]
    public void A_finished_file_needs_no_request_until_its_checkpoint_is_forgotten()
    {
        AssertDownloads();
        // The checkpoint says complete, so the second call succeeds without asking the server.
        // Forgetting it causes a new request even though the file itself is intact.
        AssertDownloads();
        Assert.Single(server.Requests);
        Assert.Equal(
            $$"""{"version":1,"url":"{{Url}}","identity":"id","etag":"","total":10,"complete":true}""",
            File.ReadAllText(StagingFile + ".resume.json"));

        ResumableFileDownload.ForgetCheckpoint(StagingFile);
        AssertDownloads();
        Assert.Equal(2, server.Requests.Count);
    }

    [Fact]
    public void Three_failures_one_and_two_seconds_apart_end_with_the_last_error()
    {
        List<double> seconds = [];
        // A fourth attempt would find the queue empty and succeed, so the failure also shows that
        // three attempts are the limit.
        Array.ForEach([500, 502, 503], status => answers.Enqueue(Reply(status, "sorry")));

        // Progress is told only while an attempt runs, and the clock moves only while none does.
        var reportFrame = 0;
        Start(progress: (_, _) =>
        {
            seconds.Add(Clock.Elapsed.TotalSeconds);
            reportFrame = Time.Frame;
        });
        PumpUntil(() =>
        {
            // Quarter seconds add up exactly in a double, so the attempts fall on 0, then 1, then
            // 1 + 2 = 3 and can be compared without a tolerance.
            Clock.Advance(TimeSpan.FromSeconds(reportFrame == Time.Frame ? 0 : 0.25));
            return outcomes.Count > 0;
        });

        Assert.Equal([0, 1, 3], seconds.Distinct());
        Assert.Equal([(false, "Download HTTP status: 503")], outcomes);
    }

    [Fact]
    public void A_minute_of_silence_ends_an_attempt_and_keeps_its_bytes()
    {
        StartAndStallAtFourBytes();
        answers.Enqueue(Reply(206, "456789", ("Content-Range", "bytes 4-9/10"), ("ETag", Tag)));

        Clock.Advance(TimeSpan.FromSeconds(60));

        AssertSucceeds();
        Assert.Equal([null, "bytes=4-"], Ranges);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_pause_is_no_failure_however_short_it_is(int frames)
    {
        // Four pauses are one more than the failures that end a download, so counting them as
        // failures would make this test fail. The fifth request gets the whole file.
        for (var pause = 0; pause < 4; pause++)
            answers.Enqueue(LoopbackServer.Stall);

        Start();
        for (var pause = 1; pause <= 4; pause++)
        {
            // Waits until the server has taken this round's stalling answer, so the pause hits a
            // request under way. With 0 frames the resume follows before the download has run
            // again.
            PumpUntil(() => answers.Count == 4 - pause);
            control.Pause();
            Step(frames);
            Assert.Equal(pause, server.Requests.Count);
            control.Resume();
        }

        AssertSucceeds();
    }

    [Fact]
    public void A_file_has_one_writer_at_a_time_until_that_one_is_stopped()
    {
        var first = StartAndStallAtFourBytes();

        // Differs only in case, and still has to count as the same file. Stopping the first
        // routine from outside must release the file, although the download does not get to
        // finish.
        Start(file: StagingFile.Replace("file.bin", "FILE.bin"));
        Assert.Equal([(false, "The same staging file already has an active writer.")], outcomes);

        first.Stop();
        AssertDownloads();
    }

    /// <summary>
    /// An expected size of 0 means that none is known. The third row expects 10 bytes where 9 are
    /// allowed and is refused as such; the fourth expects none, so the excess shows only in the
    /// server's Content-Length of 10. The last row expects 11 bytes and is offered 10.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/hosts", 10, 10, "Download URL must be HTTP(S).")]
    [InlineData(null, 0, 0, "Invalid download identity or byte limits.")]
    [InlineData(null, 9, 10, "Invalid download identity or byte limits.")]
    [InlineData(null, 9, 0, "Invalid Content-Length.")]
    [InlineData(null, 20, 11, "Response length differs from the expected signed size.")]
    public void What_breaks_the_limits_is_reported_and_not_written(string? url, int maximum, int expected, string error)
    {
        Start(url, maximum: maximum, expected: expected);
        RunUntil(() => outcomes.Count > 0);

        Assert.Equal([(false, error)], outcomes);
        Assert.False(File.Exists(StagingFile));
    }

    /// <summary>
    /// The length counts characters, which equals the bytes sent as long as the body is ASCII.
    /// </summary>
    private static RequestDelegate Reply(int status, string body, params (string, string)[] headers) => context =>
    {
        (context.Response.StatusCode, context.Response.ContentLength) = (status, body.Length);
        foreach (var (name, value) in headers)
            context.Response.Headers[name] = value;
        return context.Response.WriteAsync(body);
    };

    private Routine Start(
        string? url = null,
        string? file = null,
        int maximum = 20,
        int expected = 0,
        Action<long, long>? progress = null)
    {
        // Cleared here, so outcomes holds only what has been reported since the latest start.
        outcomes.Clear();
        return new SceneObject("Downloader").AddComponent<Downloader>().StartRoutine(ResumableFileDownload.Download(
            url ?? Url,
            file ?? StagingFile,
            "id",
            maximum,
            expected,
            control,
            progress ?? ((soFar, _) => bytes = soFar),
            (succeeded, error) => outcomes.Add((succeeded, error))));
    }

    /// <summary>
    /// Promises ten bytes, sends four and then falls silent. It returns once progress has reported
    /// the four, with the download still running and holding its file.
    /// </summary>
    private Routine StartAndStallAtFourBytes(string tag = Tag)
    {
        answers.Enqueue(async context =>
        {
            (context.Response.ContentLength, context.Response.Headers.ETag) = (Content.Length, tag);
            await context.Response.WriteAsync(Content[..4]);
            await LoopbackServer.Stall(context);
        });
        var routine = Start();
        PumpUntil(() => bytes == 4);
        return routine;
    }

    private void LeaveFourBytes(string tag = Tag)
    {
        StartAndStallAtFourBytes(tag);
        control.Cancel();
        // The download notices the cancellation only when its routine runs again, so one frame has
        // to pass before the outcome is there.
        Step();
        Assert.Equal([(false, Cancelled)], outcomes);
        control = new();
    }

    private void AssertDownloads()
    {
        Start();
        AssertSucceeds();
    }

    private void AssertSucceeds()
    {
        // Comparing the whole list also catches a download that reports its end twice.
        RunUntil(() => outcomes.Count > 0);
        Assert.Equal([(true, "")], outcomes);
        Assert.Equal(Content, File.ReadAllText(StagingFile));
    }

    /// <summary>
    /// Empty because it only lends the download a component to run its routine on.
    /// </summary>
    private sealed class Downloader : Script;
}
