/*
 * Checks that a loader may answer on any thread and at any moment, while the manager takes up the
 * answers on the main thread, frame by frame. The earlier tests fix one order of events each, such
 * as an answer inside the loader's call or after the manager's destruction. The last one runs Race
 * for many rounds, in which worker threads answer and cancel while the main thread steps frames
 * and destroys windows. It then checks that each request got one consistent outcome and that no
 * object is left.
 */
using System.Collections.Concurrent;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation.Ticks;

namespace Framework.Tests.UI.Window.Loading;

public sealed class LoaderThreadTests : LoadingTest
{
    [Fact]
    public void An_answer_inside_the_loaders_call_or_from_another_thread_waits_for_the_frame()
    {
        Loader.OnLoad = load => load.Deliver();
        var shop = OpenAsync(Shop);
        Loader.OnLoad = null;
        var bag = OpenAsync(Bag);
        // The object is made on the main thread, and only the callback runs on the other one.
        var instance = Loader.Loads[1].Make();
        OnOtherThread(() => Loader.Loads[1].Completed(instance));
        Assert.Equal((null, null), (shop.Outcome, bag.Outcome));

        Step();

        Assert.Equal((Done, Done), (shop.Outcome, bag.Outcome));
    }

    [Theory]
    [InlineData("abandoned")]
    [InlineData("disabled")]
    [InlineData("destroyed")]
    public void An_object_that_nobody_can_take_is_destroyed_by_the_main_thread(string fate)
    {
        // The plain loader gives no handle, so a cancelled load cannot be stopped and its object
        // can still turn up.
        var plain = new HeldLoader();
        Install(plain);
        OpenAsync(Shop).Handle.Cancel();
        Windows.Enabled = fate != "disabled";
        if (fate == "destroyed")
            Windows.SceneObject.DestroyNow();

        // The bridge holds the load weakly, and this makes it lose it.
        GC.Collect();
        var instance = plain.Loads[0].Make();

        // So late in the frame, only a destruction that the other thread had asked for itself would still happen in it.
        TickBehaviourLateUpdate.Get(new SceneObject("Late"))
            .Frame(0, _ => OnOtherThread(() => plain.Loads[0].Completed(instance)));
        Step();
        // The object outlives the frame in which it was delivered and is destroyed in the one
        // after.
        Assert.True(instance.IsAlive());
        Step();

        Assert.False(instance.IsAlive());
    }

    [Fact]
    public void A_frame_takes_1024_answers_and_leaves_the_rest_for_the_next()
    {
        // Each load fails inside the loader's call. As the 1500 windows have different names,
        // there are 1500 separate answers: 1024 in the first frame and 476 in the second, with a
        // single warning.
        Loader.OnLoad = load => load.Failed(new OperationCanceledException());
        for (var i = 0; i < 1500; i++)
            OpenAsync($"Window{i}");

        Step();
        Assert.Equal(1024, Requests.Count(request => request.Handle.IsDone));
        Step();

        Assert.All(Requests, request => Assert.True(request.Handle.IsDone));
        Assert.Equal(
            ["[SysWindow] Main-thread load callback queue exceeded 1024 actions in one frame."],
            CapturedLog.Messages(LogType.Warning));
    }

    [Fact]
    public void A_destroyed_manager_leaves_no_object_behind_however_many_answers_wait()
    {
        var request = OpenAsync(Shop);
        // These repeated failures of one load fill a whole frame's allowance, so the object waits
        // in place 1025, beyond what one frame would take.
        for (var i = 0; i < 1024; i++)
            Load.Failed(new IOException("damaged"));
        var instance = Load.Deliver();

        Windows.SceneObject.DestroyNow();
        Step();

        Assert.Equal((true, false), (request.Handle.IsCancelled, instance.IsAlive()));
    }

    [Fact]
    public void A_handle_that_another_thread_has_cancelled_never_says_otherwise()
    {
        // Repeated because the outcome depends on how the threads happen to interleave.
        for (var round = 0; round < 50; round++)
        {
            var handle = OpenAsync(Shop).Handle;
            var hasWavered = false;
            var watcher = new Thread(() =>
            {
                // Once Cancel has returned, this thread must read IsCancelled as true at each
                // look, even while the main thread is completing the request.
                handle.Cancel();
                while (!handle.IsDone)
                    hasWavered |= !handle.IsCancelled;
            })
            { IsBackground = true };

            watcher.Start();
            PumpUntil(() => handle.IsDone);
            // The join makes sure that the watcher's last write to the flag is seen by the
            // assertion.
            watcher.Join();

            Assert.False(hasWavered);
        }
    }

    [Fact]
    public void Loaders_may_still_answer_after_the_application_has_quit()
    {
        var request = OpenAsync(Shop);
        var instance = Load.Make();

        // Everything below belongs to the session that ended here: an object and a cancellation
        // from other threads, and a failure from this one. None of it may disturb the new session
        // or create a window in it.
        Relaunch();
        OnOtherThread(() => Load.Completed(instance));
        OnOtherThread(request.Handle.Cancel);
        Load.Failed(new IOException("late"));
        Step();

        Assert.False(instance.IsAlive() || Windows.IsWindowCreated(Shop));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Answers_racing_cancellations_give_each_request_one_outcome_and_leak_nothing(int seed)
    {
        // The seed repeats the random choices but not the scheduling of the threads.
        var random = new Random(seed);
        using var workers = new Workers();
        Loader.OnLoad = load => workers.Add(AnswerOf(load, random));

        for (var round = 0; round < 300; round++)
            Race(workers, random);

        // Comes before the checks, so that an exception inside a job surfaces here.
        workers.Finish();
        StepUntil(() => Requests.TrueForAll(request => request.Handle.IsDone), maxFrames: 10);
        Windows.DestroyAllWindows();
        StepUntil(() => !Loader.Made.Exists(made => made.IsAlive()), maxFrames: 10);

        // A request has no error exactly if it succeeded, and by the next check a successful one
        // does not claim to be cancelled.
        Assert.All(Requests, request => Assert.Equal(request.Outcome == Done, request.Handle.Error is null));
        Assert.All(Requests, request => Assert.False(request.Outcome == Done && request.Handle.IsCancelled));
        // Each load's handle is disposed exactly once, whether or not Cancel was called on it too.
        Assert.All(Loader.Loads, load => Assert.Single(load.Calls, "Dispose"));
        // This and the next check make sure that the run really contained both successes and
        // cancellations.
        Assert.Contains(Requests, request => request.Outcome == Done);
        Assert.Contains(Requests, request => request.Handle.IsCancelled);
        // The only errors that may be logged are the failures injected by AnswerOf, so
        // cancellations must not show up here.
        foreach (var _ in CapturedLog.Messages(LogType.Error))
            Assert.Contains("damaged", CapturedLog.ExpectError("Failed to load window").Message);
    }

    /// <summary>
    /// Both the random draw and the making of the object happen here, before the job is handed to a
    /// worker. The returned job only invokes a callback and does not touch the shared Random, which
    /// is not thread-safe.
    /// </summary>
    private static Action AnswerOf(HeldLoad load, Random random)
    {
        if (random.Next(8) == 0)
            return () => load.Failed(new IOException("damaged"));

        var instance = load.Make();
        return () => load.Completed(instance);
    }

    // The workers are let go together, and run while the main thread steps frames and ends the session.
    private void Race(Workers workers, Random random)
    {
        var (session, scope) = (Windows.CreateLifetimeScope(this), Windows.CreateLoadScope(this));
        var source = new CancellationTokenSource();
        // Eight draws from four windows must repeat some, so requests in a round can share a load.
        foreach (var path in random.GetItems<string>([Shop, Bag, Guild, Chat], 8))
        {
            var request = OpenAsync(path, new()
            {
                LifetimeScope = path is Guild or Chat ? session : null,
                Scope = random.Next(3) == 0 ? scope : null,
                CancellationToken = random.Next(3) == 0 ? source.Token : default,
            });
            if (random.Next(3) == 0)
                workers.Add(request.Handle.Cancel);
        }

        workers.Add(scope.Dispose);
        workers.Add(source.Cancel);
        workers.Release(random);

        // The shuffle lets the session end or the interference strike before, between or after the
        // frames.
        Action[] mainThreadWork = [Host.Step, Host.Step, Host.Step, session.Dispose, Interfere];
        random.Shuffle(mainThreadWork);
        foreach (var work in mainThreadWork)
            work();

        // Every so often the answers are waited for, so that some succeed however the threads are scheduled.
        if (random.Next(4) == 0)
            workers.Finish();
        Host.Step();
        // Removes the windows, so that the next round has to load them again.
        Windows.DestroyAllWindows();

        void Interfere()
        {
            if (random.Next(10) == 0)
                Windows.CancelAllWindowLoads();

            // Disables the manager in about one of ten calls, and only for a moment: the next line
            // enables it again whatever was drawn.
            Windows.Enabled = random.Next(10) != 0;
            Windows.Enabled = true;
        }
    }

    private sealed class Workers : IDisposable
    {
        /// <summary>
        /// Jobs collect here until Release and are not visible to the threads before that. Only the
        /// blocking collection passes them across.
        /// </summary>
        private readonly List<Action> held = [];
        private readonly BlockingCollection<Task> released = [];
        private readonly List<Task> started = [];

        public Workers()
        {
            for (var i = 0; i < 4; i++)
                new Thread(Work) { IsBackground = true }.Start();
        }

        public void Add(Action job) => held.Add(job);

        public void Release(Random random)
        {
            foreach (var job in held.OrderBy(_ => random.Next()))
            {
                // The job is wrapped in a task that is not started yet. Its worker runs it, and an
                // exception stays in the task for Finish to throw instead of ending the thread.
                started.Add(new(job));
                released.Add(started[^1]);
            }

            held.Clear();
        }

        /// <summary>Waits for all released jobs, and throws what they threw.</summary>
        public void Finish()
        {
            Task.WaitAll(started);
            started.Clear();
        }

        /// <summary>
        /// Lets the threads leave their loops once the remaining jobs are taken, without waiting
        /// for them.
        /// </summary>
        public void Dispose() => released.CompleteAdding();

        private void Work()
        {
            foreach (var job in released.GetConsumingEnumerable())
                job.RunSynchronously();
        }
    }
}
