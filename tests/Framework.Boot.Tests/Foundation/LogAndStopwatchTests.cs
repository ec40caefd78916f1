using Ambra.Hosting;
using Ambra.Logging;
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class LogAndStopwatchTests : FrameworkTest
{
    [Fact]
    public void Writes_each_value_with_a_blank_behind_it()
    {
        Log.Info("[Shop]", 3, null);
        Log.Info();
        Log.Warn(null);
        Log.Error("failed");
        Log.Debug("compiled away");

        Assert.Equal(
            [(LogType.Info, "[Shop] 3 <null> "), (LogType.Info, ""), (LogType.Warning, "<null> ")],
            CapturedLog.Entries.SkipLast(1).Select(entry => (entry.Type, entry.Message)));
        Assert.Equal(LogType.Error, CapturedLog.ExpectError("failed ").Type);
    }

    [Fact]
    public void A_stopwatch_runs_from_its_construction_or_its_mark_on_its_own_clock()
    {
        StepSeconds(5);
        Time.Scale = 0.5f;
        var (scaled, real) = (new TimeElapsed(), new TimeElapsed(timeScale: false));

        StepSeconds(2);
        Assert.Equal(1, scaled.seconds, 0.001);
        Assert.Equal(2, real.seconds, 0.001);

        real.Mark(delay: 0.0015f);
        Assert.Equal(-2, real.milliseconds);
    }
}
