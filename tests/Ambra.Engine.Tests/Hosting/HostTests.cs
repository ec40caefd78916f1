/*
 * Checks the host's frame loop, clock, main-thread queue, shutdown and restart. Handlers and
 * probes write words to the journal, and Happened compares it with the expected order. Work for
 * the main thread is queued with Post or Send and runs when the test steps or pumps, so a test
 * that waits for another thread has to keep pumping.
 */
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.Tests.Scenes;

namespace Ambra.Tests.Hosting;

public sealed class HostTests : JournalTest
{
    private static readonly List<LoadPhase> LoadPhases = [];

    /// <summary>
    /// The list is static and outlives a host, so it is registered to be emptied on reset. Without
    /// this, two restarts would leave six phases in it.
    /// </summary>
    static HostTests() => StaticState.OnReset(LoadPhases.Clear);

    [Fact]
    public void A_frame_runs_its_phases_in_order_and_survives_their_failures()
    {
        // Registered before the journal handler of the same phase, to show that a failure does not
        // stop the handlers after it.
        Host.On(FramePhase.Input, () => throw new FormatException("no keyboard"));
        // Reversed, so that the expected order can only come from the phases and not from
        // registration.
        foreach (var phase in Enum.GetValues<FramePhase>().Reverse())
            Host.On(phase, () => Journal.Add($"{phase}"));
        Host.MainThread.Post(() => Journal.Add("posted"));
        // Destroyed before its first frame, the probe still starts and updates, and goes only at
        // Destruction.
        NewProbe("a").Destroy();
        Journal.Clear();

        Step();

        Happened("posted Events Input a.start Start a.update Update Routines a.late LateUpdate "
            + "a.disable a.destroy Destruction Layout Drawing");
        CapturedLog.ExpectError("no keyboard");
    }

    [Fact]
    public void Time_starts_at_frame_one_and_scaled_time_follows_the_scale()
    {
        Assert.Equal(1, Time.Frame);
        Assert.True(Time.Real > 0);
        var start = Time.Elapsed;

        Step();
        Assert.Equal(1, Time.Frame);

        Time.Scale = 0.5f;
        Step();
        Clock.Advance(TimeSpan.FromSeconds(1));

        // The first step adds 0.02 at full scale and the second 0.01 at half, hence 0.03 scaled.
        // Elapsed time ignores the scale and also counts the clock's advance: 20 + 20 + 1000
        // milliseconds.
        Assert.Equal((2, 0.01f, 0.02f, 0.03f), (Time.Frame, Time.Delta, Time.UnscaledDelta, Time.Scaled));
        Assert.Equal(TimeSpan.FromMilliseconds(1040), Time.Elapsed - start);
    }

    [Fact]
    public void An_await_comes_back_to_the_main_thread()
    {
        Task? work = null;
        Host.MainThread.Post(() => work = AwaitThreadPool());

        PumpUntil(() => work is { IsCompleted: true });

        Assert.Equal(TaskStatus.RanToCompletion, work!.Status);
        Happened("main:True");

        async Task AwaitThreadPool()
        {
            // Send blocks the worker until the main thread runs its callback, so this finishes
            // only because PumpUntil keeps the queue moving.
            await Task.Run(() => Host.MainThread.Send(_ => Journal.Clear(), null));
            Journal.Add($"main:{Host.MainThread.IsCurrent}");
        }
    }

    [Fact]
    public void Shutting_down_releases_a_worker_that_waits_for_the_main_thread()
    {
        Exception? refusal = null;
        var worker = new Thread(() => refusal = Record.Exception(() => Host.MainThread.Send(_ => { }, null)));
        worker.Start();
        // The quit handler waits on the main thread for a worker that itself waits for the main
        // thread. The join succeeds only if shutdown has refused the pending Send by then.
        NewProbe("a").On("quit", _ => Journal.Add($"joined:{worker.Join(TimeSpan.FromSeconds(10))}"));

        Host.ShutDown();

        Assert.Contains("joined:True", Journal);
        Assert.IsType<ObjectDisposedException>(refusal);
    }

    [Fact]
    public void Work_that_posts_itself_runs_once_a_frame()
    {
        var runs = 0;
        Again();

        // One run comes from the direct call and three from the steps. Work posted while the queue
        // runs waits for the next frame; otherwise the first step would not end.
        Step(3);

        Assert.Equal(4, runs);

        void Again()
        {
            runs++;
            Host.MainThread.Post(Again);
        }
    }

    [Fact]
    public void Load_hooks_run_by_phase_and_a_new_host_inherits_nothing()
    {
        var kept = new SceneObject("kept");
        kept.KeepAcrossScenes();
        Time.Scale = 0;
        Application.LowMemory += () => Journal.Add("old listener");
        Host.MainThread.Post(() => Journal.Add("old work"));

        Restart(options => options with { Modules = [typeof(HostTests).Assembly] });
        Restart(options => options with { Modules = [typeof(HostTests).Assembly] });
        Application.LowMemory += () => Journal.Add("low");
        Host.ReportLowMemory();
        Step();

        Assert.Equal([LoadPhase.Registration, LoadPhase.ModulesLoaded, LoadPhase.BeforeFirstScene], LoadPhases);
        Assert.False(kept.IsAlive());
        Assert.Equal(1, Time.Scale);
        Happened("low");
    }

    /// <summary>
    /// The three hooks are declared out of order, so that declaration order cannot produce the
    /// expected result.
    /// </summary>
    [LoadHook(LoadPhase.BeforeFirstScene)]
    private static void Third() => LoadPhases.Add(LoadPhase.BeforeFirstScene);

    [LoadHook(LoadPhase.Registration)]
    private static void First() => LoadPhases.Add(LoadPhase.Registration);

    [LoadHook(LoadPhase.ModulesLoaded)]
    private static void Second() => LoadPhases.Add(LoadPhase.ModulesLoaded);
}
