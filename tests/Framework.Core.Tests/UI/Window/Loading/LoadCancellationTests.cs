/*
 * Covers the ways in which a window request ends early: by its handle, its token or its scope, by
 * a cancellation of everything, by a disabled manager, or by a time-out. OpenAsync starts a
 * request whose Outcome stays null until it is answered, and requests for the same window share
 * one load. The tests therefore look at both sides, the outcome of each request and the calls that
 * the loader's handle received. Frames matter too, since a delivered object is only taken up in a
 * later step.
 */
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window.Loading;

public sealed class LoadCancellationTests : LoadingTest
{
    public static TheoryData<string> Means => ["handle", "token", "load scope"];

    [Theory]
    [MemberData(nameof(Means))]
    public void Cancelling_one_request_leaves_the_load_to_the_other(string means)
    {
        var (leaving, cancel) = OpenCancellable(means);
        var staying = OpenAsync(Shop);

        cancel();
        // Cancelling twice must be harmless by each of the three means.
        cancel();
        Assert.Equal(Cancelled(Shop), leaving.Outcome);
        // The loader is not told to stop while another request still waits for the same load.
        Assert.Empty(Load.Calls);
        Finish();
        // A cancellation after success changes nothing: the outcome stays Done and IsCancelled
        // stays false.
        staying.Handle.Cancel();

        Assert.Equal((Done, false, 1), (staying.Outcome, staying.Handle.IsCancelled, Openings));
    }

    [Theory]
    [MemberData(nameof(Means))]
    public void A_cancellation_on_another_thread_counts_at_once_and_is_answered_in_the_next_frame(string means)
    {
        var (leaving, cancel) = OpenCancellable(means);
        var staying = OpenAsync(Shop);
        Load.Deliver();

        OnOtherThread(cancel);
        // The flag turns at once on the other thread, but the answer is left to the main thread's
        // next step.
        Assert.Equal((true, false, null), (leaving.Handle.IsCancelled, leaving.Handle.IsDone, leaving.Outcome));
        Step();

        Assert.Equal((Cancelled(Shop), Done, 1), (leaving.Outcome, staying.Outcome, Openings));
    }

    [Fact]
    public void An_object_that_is_just_ahead_of_its_only_requests_cancellation_is_no_failure()
    {
        var request = OpenAsync(Shop);
        var instance = Load.Deliver();
        // Object and cancellation both wait for the same frame, with the object first in line. The
        // cancellation still wins, and the object is destroyed without a logged error.
        OnOtherThread(request.Handle.Cancel);

        Step();

        Assert.Equal((Cancelled(Shop), false), (request.Outcome, instance.IsAlive()));
        Assert.Empty(CapturedLog.Messages(LogType.Error));
    }

    [Fact]
    public void The_last_to_leave_stops_the_loader_and_its_late_object_does_not_serve_a_newer_load()
    {
        List<ViewWindow?> deferred = [];
        var (first, second) = (OpenAsync(Shop), OpenAsync(Shop));
        // This plain callback waits for the same load but does not keep it alive. Once both
        // cancellable requests have left, it is called a single time with null.
        Windows.OpenWindow(Shop, callback: (window, _) => deferred.Add(window));
        var abandoned = Load;
        abandoned.IsFragile = true;

        first.Handle.Cancel();
        second.Handle.Cancel();
        // Cancel throws on a fragile handle, and Dispose must be called all the same. Both
        // exceptions end up in the log.
        Assert.Equal(["Cancel", "Dispose"], abandoned.Calls);
        Assert.Null(Assert.Single(deferred));

        var newer = OpenAsync(Shop);
        var late = abandoned.Deliver();
        Step();
        // The late object has the right path but belongs to the abandoned load, so it is destroyed
        // and the newer request goes on waiting.
        Assert.Equal((false, null), (late.IsAlive(), newer.Outcome));
        Assert.Same(Finish(), newer.Window!.SceneObject);
        CapturedLog.ExpectError("Cancel broke");
        CapturedLog.ExpectError("Dispose broke");
    }

    [Fact]
    public void What_is_cancelled_before_it_begins_never_reaches_the_loader()
    {
        var scope = Windows.CreateLoadScope(this);
        scope.Dispose();

        OpenAsync(Shop, new() { Scope = scope });
        OpenAsync(Shop, new() { CancellationToken = new(canceled: true) });
        // This request is still queued when it is cancelled, unlike the two above, which start out
        // with a disposed scope or a cancelled token.
        WhileTheQueueIsBusy(() => OpenAsync(Shop).Handle.Cancel());

        Assert.Equal((true, this), (scope.IsDisposed, scope.Owner));
        Assert.All(Requests, request => Assert.Equal(Cancelled(Shop), request.Outcome));
        Assert.Empty(Loader.Loads);
    }

    [Fact]
    public void A_load_that_is_cancelled_inside_the_loaders_call_still_stops_the_loader()
    {
        using var source = new CancellationTokenSource();
        // The token fires before the loader has returned its handle, so the manager must stop that
        // handle once it receives it.
        Loader.OnLoad = _ => source.Cancel();

        Assert.Equal(Cancelled(Shop), OpenAsync(Shop, new() { CancellationToken = source.Token }).Outcome);
        Assert.Equal(["Cancel", "Dispose"], Load.Calls);
    }

    [Theory]
    [InlineData("all", "All window loads were cancelled.")]
    [InlineData("loader", "Window resource loader was replaced.")]
    [InlineData("scene", "Scene changed from 'Main' to 'Harbour'.")]
    [InlineData("disable", "SysWindow was disabled.")]
    [InlineData("quit", "SysWindow was disabled.")]
    public void Cancelling_everything_reaches_running_requests_and_their_retries(string cause, string reason)
    {
        // The continuation opens Shop again as soon as the first request ends, so a retry appears
        // in the middle of the cancelling.
        OpenAsync(Shop, then: () => OpenAsync(Shop));
        OpenAsync(Bag);
        OpenAsync(Bag);

        Action trigger = cause switch
        {
            "all" => Windows.CancelAllWindowLoads,
            "loader" => () => Install(new HeldLoader()),
            "scene" => ChangeScene,
            "disable" => () => Windows.Enabled = false,
            _ => Relaunch,
        };
        trigger();

        // Two for Shop, counting the retry, and two for Bag. Only two loads exist, so the retry
        // was cancelled without reaching the loader.
        Assert.Equal(4, Requests.Count);
        Assert.All(Requests, request => Assert.Equal($"OperationCanceledException: {reason}", request.Outcome));
        Assert.Equal([["Cancel", "Dispose"], ["Cancel", "Dispose"]], Loader.Loads.Select(load => load.Calls));
    }

    [Fact]
    public void Cancelling_everything_reaches_requests_that_wait_in_the_queue_or_for_their_own_cancellation()
    {
        // Bag is cancelled but not yet answered, because no frame has run since. The cancellation
        // of everything answers it first and gives its own reason.
        OnOtherThread(OpenAsync(Bag).Handle.Cancel);
        WhileTheQueueIsBusy(() =>
        {
            OpenAsync(Shop);
            Windows.CancelAllWindowLoads();
        });

        Assert.All(Requests, request => Assert.EndsWith(": All window loads were cancelled.", request.Outcome));
        // Only Bag ever reached the loader, as Shop was still waiting in the queue.
        Assert.Equal(Bag, Load.Path);
    }

    [Fact]
    public void Loads_outlive_the_same_loader_being_installed_again_and_a_scene_change_if_told_to()
    {
        Windows.CancelLoadsOnSceneChange = false;
        var request = OpenAsync(Shop);

        // Installing the same instance does not count as a replacement and so cancels nothing.
        Install(Loader);
        ChangeScene();
        Finish();

        Assert.Equal(Done, request.Outcome);
    }

    [Fact]
    public void An_object_that_waits_for_the_manager_outlives_a_scene_change_too()
    {
        Windows.CancelLoadsOnSceneChange = false;
        var request = OpenAsync(Shop);
        Load.Deliver();

        // No step comes between the delivery and this scene change, so the object is still waiting
        // for the manager when the scene goes.
        Assert.NotNull(SceneLoader.LoadAsync("Harbour")!.Result);
        Step();

        Assert.Equal(Done, request.Outcome);
    }

    [Fact]
    public void A_disabled_manager_answers_a_request_at_once_and_loads_again_when_it_is_enabled()
    {
        Create(Bag);
        Windows.Enabled = false;
        // Bag exists already and needs no load, so even a disabled manager can serve it.
        Assert.Equal(Done, OpenAsync(Bag).Outcome);
        Assert.Equal("OperationCanceledException: SysWindow was disabled.", OpenAsync(Shop).Outcome);

        Windows.Enabled = true;
        var request = OpenAsync(Shop);
        Finish();

        Assert.Equal(Done, request.Outcome);
    }

    /// <summary>
    /// A request's own limit counts if it is noticeably above zero. Zero, or a value as tiny as
    /// float.Epsilon, falls back to the manager's limit, and a negative one switches the time-out
    /// off. A negative limit of the manager means none.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 30)]
    [InlineData(2, float.Epsilon, 2)]
    [InlineData(2, 5, 5)]
    [InlineData(-1, 0.5f, 0.5f)]
    [InlineData(2, -1, null)]
    [InlineData(-1, 0, null)]
    public void A_request_times_out_in_real_time_by_its_own_limit_or_the_managers(
        float managers, float own, object? expected)
    {
        // Game time stands still, so only real time can trigger the limit.
        Time.Scale = 0;
        Windows.AsyncLoadTimeoutSeconds = managers;
        var request = OpenAsync(Shop, new() { TimeoutSeconds = own });

        // Stops just short of the limit and then goes just past it: for 5 seconds, nothing at 4.96
        // and a time-out by 5.04. Cases without a limit are watched for about 40 seconds.
        StepSeconds(Convert.ToSingle(expected ?? 40, null) - 0.04);
        Assert.Null(request.Outcome);
        StepSeconds(0.08);

        Assert.Equal(expected is null ? null : $"TimeoutException: Window load timed out: {Shop}", request.Outcome);
        // A time-out stops the loader but does not mark the request as cancelled.
        Assert.Equal((false, expected is not null), (request.Handle.IsCancelled, Load.IsCancelled));
    }

    [Fact]
    public void A_time_out_fails_only_its_own_request_and_not_one_whose_window_has_arrived()
    {
        var (hasty, patient) = (OpenAsync(Shop, new() { TimeoutSeconds = 1 }), OpenAsync(Shop));
        StepSeconds(2);

        Load.Deliver();
        // The object has been delivered but not yet taken up when a minute goes by. The arrival
        // must count for more than the clock.
        Clock.Advance(TimeSpan.FromMinutes(1));
        Step();

        Assert.IsType<TimeoutException>(hasty.Handle.Error);
        Assert.Equal(Done, patient.Outcome);
    }

    private void ChangeScene()
    {
        var loading = SceneLoader.LoadAsync("Harbour")!;
        PumpUntil(() => loading.IsDone);
    }

    /// <summary>
    /// The callback runs while the manager is still busy with creating Hud, so requests made inside
    /// it have to queue.
    /// </summary>
    private static void WhileTheQueueIsBusy(Action work) => Windows.CreateWindow(Hud, (_, _) => work());

    /// <summary>
    /// The request carries both a token and a scope, whichever means is tested, and only the
    /// returned action differs. For the handle it is Dispose, which must therefore cancel a pending
    /// request.
    /// </summary>
    private (Request Request, Action Cancel) OpenCancellable(string means)
    {
        var (source, scope) = (new CancellationTokenSource(), Windows.CreateLoadScope(owner: null));
        var request = OpenAsync(Shop, new() { CancellationToken = source.Token, Scope = scope });
        return (request, means switch
        {
            "handle" => request.Handle.Dispose,
            "token" => source.Cancel,
            _ => scope.Cancel,
        });
    }
}
