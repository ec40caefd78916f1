/*
 * Checks how log entries reach listeners, the sink and the test's own capture. Listeners subscribe
 * to EngineLog.Logged, while CapturedLog keeps what was written and makes a test claim its errors
 * with ExpectError. The tests make listeners, sinks and posted work fail, to show that logging
 * carries on.
 */
using Ambra.Logging;
using Ambra.Testing;

namespace Ambra.Tests.Logging;

public sealed class EngineLogTests : HostedTest
{
    [Fact]
    public void What_a_listener_logs_or_throws_is_written_but_not_raised_again()
    {
        List<string> heard = [];
        EngineLog.Logged += _ => throw new FormatException("deaf");
        // Subscribed after the failing listener and still called. Its own entry is written but not
        // raised, as otherwise each echo would cause another.
        EngineLog.Logged += entry =>
        {
            heard.Add(entry.Message);
            EngineLog.Info("echo");
        };

        EngineLog.Info("hello");

        Assert.Equal(["hello"], heard);
        Assert.Equal(["hello", "echo"], CapturedLog.Messages(LogType.Info));
        CapturedLog.ExpectError("deaf");
    }

    [Fact]
    public void A_sink_that_fails_stops_neither_the_listeners_nor_the_frame()
    {
        Restart(options => options with { LogSink = _ => throw new IOException("disk full") });
        List<string> heard = [];
        EngineLog.Logged += entry => heard.Add(entry.Message);
        Host.MainThread.Post(() => throw new FormatException("broken"));
        Host.MainThread.Post(() => EngineLog.Info("next"));

        Step();

        Assert.Equal(["FormatException: broken", "next"], heard);
    }

    [Fact]
    public void Listeners_hear_other_threads_on_the_main_thread()
    {
        // Null means not heard yet, which keeps the wait apart from an answer of false.
        bool? wasOnMainThread = null;
        EngineLog.Logged += _ => wasOnMainThread = Host.MainThread.IsCurrent;

        new Thread(() => EngineLog.Warning("from afar")).Start();
        PumpUntil(() => wasOnMainThread is not null);

        Assert.True(wasOnMainThread);
    }

    [Fact]
    public void Failures_say_where_they_came_from_and_fail_a_test_that_does_not_claim_them()
    {
        EngineLog.Assert(true, "holds");
        EngineLog.Assert(false, "does not hold");
        EngineLog.Exception(new IOException("outer", new FormatException("root cause")));

        // Two errors are still unclaimed here; the assertion that holds logged none. The calls
        // below claim both.
        Assert.Throws<InvalidOperationException>(CapturedLog.RequireNoUnexpectedErrors);
        // The first line of the trace has to name the caller, not the logging code.
        Assert.Contains(nameof(EngineLogTests), CapturedLog.ExpectError("does not hold").StackTrace.Split('\n')[0]);
        Assert.Contains("root cause", CapturedLog.ExpectError("IOException: outer").StackTrace);
    }
}
