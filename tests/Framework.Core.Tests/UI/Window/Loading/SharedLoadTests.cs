/*
 * Checks that requests for one path share a single load, and what each of them hears when that
 * load succeeds, fails, answers twice or is overtaken. Tests queue requests on the held loader of
 * the base class, choose the loader's answer, and run a frame so that the manager passes it on.
 * Requests with a handle are answered first, in the order of asking, together with the plain async
 * calls; deferred operations such as OpenWindow follow. After each test the base class also checks
 * that every tracked request had one answer and that no loaded object was left over.
 */
using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window.Loading;

public sealed class SharedLoadTests : LoadingTest
{
    [Fact]
    public void Requests_for_a_path_share_one_load_and_are_answered_in_order_before_deferred_operations()
    {
        List<string> order = [];
        OpenAsync(Shop, then: () => order.Add("first"));
        // Asked for second but answered last: a deferred operation waits even for async requests
        // that were made after it.
        Windows.OpenWindow(Shop, callback: (window, _) => order.Add($"deferred {window!.IsOpen()}"));
        Windows.OpenWindowAsync(Shop, null, (window, data) => order.Add($"{data} {window!.IsOpen()}"), "second");
        var third = OpenAsync(Shop, then: () => order.Add("third"));
        Assert.True(Windows.IsWindowLoading(Shop));

        var instance = Finish();

        Assert.Equal(["first", "second True", "third", "deferred True"], order);
        // Four openings of one window: three for the async requests and one for the deferred
        // operation.
        Assert.Equal((instance, 4), (third.Window!.SceneObject, Openings));
        Assert.Equal((true, false, null), (third.Handle.IsDone, third.Handle.IsCancelled, third.Handle.Error));
        // Load also asserts that there was just one load. A load that succeeded is disposed of and
        // not cancelled.
        Assert.Equal(["Dispose"], Load.Calls);
        Assert.False(Windows.IsWindowLoading(Shop));
    }

    [Fact]
    public void A_created_window_stays_hidden_and_is_later_opened_without_a_load()
    {
        var created = CreateAsync(Shop);
        Assert.False(Finish().IsActiveSelf);

        // The window exists already, so the answer comes within the call and no frame is run
        // before the asserts.
        var opened = OpenAsync(Shop);

        Assert.Same(created.Window, opened.Window);
        Assert.True(opened.Window!.IsOpen());
        Assert.Single(Loader.Loads);
    }

    [Fact]
    public void The_shipped_loader_brings_a_window_out_of_its_bundle_and_reports_a_missing_one()
    {
        Install(new HotfixEntry.FrameworkViewResourceLoader());
        const string Missing = "Assets/Loading/Missing.prefab";

        var (shop, missing) = (OpenAsync(Shop), OpenAsync(Missing));
        // Finish cannot serve here, because this loader adds nothing to Loader.Loads; frames run
        // until both handles have an answer.
        PumpUntil(() => shop.Handle.IsDone && missing.Handle.IsDone);

        Assert.True(shop.Window!.IsOpen());
        Assert.Equal(Invalid($"Window asset load returned null: {Missing}"), missing.Outcome);
        CapturedLog.ExpectError("absent from the signed resource catalog");
        CapturedLog.ExpectError("Failed to load window");
    }

    [Theory]
    [InlineData("null object", "Window asset load returned null: " + Shop)]
    [InlineData("null error", "Window loader failed without an error object: " + Shop)]
    [InlineData("error", "damaged")]
    [InlineData("throws", "damaged")]
    [InlineData("delivers and throws", "damaged")]
    [InlineData("null handle", "IViewResourceLoaderV2 returned a null handle: " + Shop)]
    [InlineData("destroyed object", "Window asset load completed with a null GameObject: " + Shop)]
    [InlineData("no loader", "[SysWindow] ResourceLoader is not initialized. Call Initialize() first.")]
    public void A_failed_load_is_logged_fails_its_request_and_frees_the_path(string fault, string reason)
    {
        // Of the same class as the manager's own errors, so that Invalid(reason) fits all the
        // cases below.
        var damage = new InvalidOperationException("damaged");
        Loader.GivesHandles = fault != "null handle";
        // "null handle" and "no loader" fall through to null, since their faults are set up
        // outside this callback.
        Loader.OnLoad = fault switch
        {
            "null object" => load => load.Completed(null),
            "null error" => load => load.Failed(null),
            "error" => load => load.Failed(damage),
            "throws" => _ => throw damage,
            "delivers and throws" => DeliverAndThrow,
            "destroyed object" => load => load.Deliver().DestroyNow(),
            _ => null,
        };
        Install(fault == "no loader" ? null : Loader);

        var request = OpenAsync(Shop);
        Step();

        Assert.Equal(Invalid(reason), request.Outcome);
        Assert.Equal((true, false), (request.Handle.IsDone, request.Handle.IsCancelled));
        Assert.Equal(reason, request.Handle.Error!.Message);
        Assert.Contains(reason, CapturedLog.ExpectError($"[SysWindow] Failed to load window '{Shop}': ").Message);
        Assert.False(Windows.IsWindowLoading(Shop) || Windows.IsWindowCreated(Shop));

        // The object is already made when the load throws. The request must fail with the
        // exception, and the object must still be destroyed, which the base class checks in
        // Dispose.
        void DeliverAndThrow(HeldLoad load)
        {
            load.Deliver();
            throw damage;
        }
    }

    [Fact]
    public void A_template_that_is_no_window_gives_null_to_all_who_wait()
    {
        List<(ViewWindow?, object?)> answers = [];
        var request = OpenAsync(NoWindow);
        // This call and the next have no failure callback, so they learn of the failure through a
        // null window, with their own user data still passed along.
        Windows.CreateWindowAsync(NoWindow, (window, data) => answers.Add((window, data)), "plain");
        Windows.OpenWindow(NoWindow, null, (window, data) => answers.Add((window, data)), "deferred");

        Finish();

        Assert.Equal(Invalid($"Loaded asset could not create window: {NoWindow}"), request.Outcome);
        Assert.Equal([(null, "plain"), (null, "deferred")], answers);
        CapturedLog.ExpectError("does not have a ViewWindow");
        CapturedLog.ExpectError("Failed to load window");
    }

    [Fact]
    public void A_window_opened_meanwhile_is_the_result_and_the_loaded_object_goes()
    {
        var request = OpenAsync(Shop);
        // Creates the window while the load is still held, which makes the object delivered
        // afterwards surplus.
        var quicker = Windows.OpenWindowNow(Shop);

        Assert.False(Finish().IsAlive());
        Assert.Same(quicker, request.Window);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_loader_that_answers_again_does_the_window_no_harm(bool isLoadCollected)
    {
        var request = OpenAsync(Shop);
        var instance = Finish();
        if (isLoadCollected)
            GC.Collect();

        // Three late answers follow: the very object that is now the window, an error, and a newly
        // made object. Only the last may be destroyed; treating the first as surplus would destroy
        // the open window.
        Load.Completed(instance);
        Load.Failed(new IOException("late"));
        var spare = Finish();

        Assert.False(spare.IsAlive());
        Assert.True(request.Window!.IsOpen() && instance.IsAlive() && instance.IsActiveSelf);
    }

    [Fact]
    public void A_window_that_closes_as_it_opens_fails_that_request_and_those_behind_it()
    {
        // Closing inside PostOpen breaks off the first request's opening. The second request then
        // finds the window destroyed, hence the different messages.
        When("Shop.PostOpen", window => window.Close());
        var (first, second) = (OpenAsync(Shop), OpenAsync(Shop));

        Finish();

        Assert.Equal(Invalid("Window open lifecycle failed or closed during opening."), first.Outcome);
        Assert.Equal(Invalid($"Window was destroyed before delivery: {Shop}"), second.Outcome);
    }

    [Fact]
    public void A_callback_that_throws_changes_nothing_for_itself_or_the_others()
    {
        static void Throw() => throw new InvalidOperationException("careless");
        // Request notes its outcome before it runs the callback, so the answer is on record even
        // though the callback throws.
        var (cancelled, careless) = (OpenAsync(Shop, then: Throw), OpenAsync(Shop, then: Throw));
        var other = OpenAsync(Shop);

        cancelled.Handle.Cancel();
        Finish();

        Assert.Equal((Cancelled(Shop), Done, Done), (cancelled.Outcome, careless.Outcome, other.Outcome));
        Assert.Null(careless.Handle.Error);
        // One log entry is expected for each of the two callbacks that threw.
        CapturedLog.ExpectError("careless");
        CapturedLog.ExpectError("careless");
    }

    [Fact]
    public void A_failure_callback_can_load_the_path_anew_and_what_it_defers_waits_for_that_load()
    {
        Request? retry = null;
        List<ViewWindow?> deferred = [];
        // Runs while the first failure is being reported. The path must be free by then, so that
        // the new request starts a second load and CreateWindow waits for that one instead of
        // sharing the first failure.
        OpenAsync(Shop, then: () =>
        {
            retry = OpenAsync(Shop);
            Windows.CreateWindow(Shop, (window, _) => deferred.Add(window));
        });

        // A loader's OperationCanceledException marks the handle as cancelled, although nobody
        // called Cancel on it.
        Load.Failed(new OperationCanceledException("The loader gave up."));
        Step();
        Assert.True(Requests[0].Handle.IsCancelled);
        Finish();

        Assert.Equal((Done, retry!.Window), (retry.Outcome, Assert.Single(deferred)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(" \t")]
    public void A_blank_path_has_failed_when_the_call_returns(string? path)
    {
        // Fail runs before the call returns, and so before Handle is set on the request; no frame
        // is needed.
        var request = OpenAsync(path!);

        Assert.Equal("ArgumentException: Window name is empty. (Parameter 'name')", request.Outcome);
        Assert.Equal((true, false), (request.Handle.IsDone, request.Handle.IsCancelled));
        Assert.Empty(Loader.Loads);
    }
}
