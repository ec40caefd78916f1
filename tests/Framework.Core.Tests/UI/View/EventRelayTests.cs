/*
 * Checks how OnEvent finds a handler by name and values, starting at the view that raises the
 * event and climbing through its parents. Inner and Outer hold methods that record themselves in
 * Taker, so a test reads there who took the event. Inner's methods cover fitting, unfit and
 * ambiguous signatures, and Outer mostly offers the fallback. Failures are read from the captured
 * log.
 */
using Ambra.Logging;
using Ambra.Scenes;
using Framework.UI.View;

namespace Framework.Tests.UI.View;

public sealed class EventRelayTests : FrameworkTest
{
    private readonly Outer outer;
    private readonly Inner inner;

    public EventRelayTests()
    {
        // Builds Outer > Between > Plain > Inner. Between has a view without these handlers and
        // Plain gets no component here, so an event has to pass over both to reach Outer.
        outer = new SceneObject("Outer").AddComponent<Outer>();
        var between = new SceneObject("Between", outer.Transform).AddComponent<ViewGameObject>();
        inner = new SceneObject("Inner", new SceneObject("Plain", between.Transform).Transform).AddComponent<Inner>();
    }

    /// <summary>
    /// The closest parameter type wins: "word" fits string, IComparable and object and goes to
    /// string, while 1 goes to IComparable. Null cannot fill an int, and 1f is not converted to
    /// one, so both go on to Outer. Names are matched by case, and a property setter is no handler.
    /// </summary>
    [Theory]
    [InlineData("Overloaded", "word", "text")]
    [InlineData("Overloaded", 1, "comparable")]
    [InlineData("Overloaded", null, "text")]
    [InlineData("Optional", null, "optional")]
    [InlineData("Optional", 1, "optional")]
    [InlineData("Inherited", 1, "inherited")]
    [InlineData("Number", 1, "number")]
    [InlineData("Number", null, "outer")]
    [InlineData("Number", 1f, "outer")]
    [InlineData("Unfit", 1, "outer")]
    [InlineData("Hidden", 1, "outer")]
    [InlineData("number", 1, null)]
    [InlineData("", 1, null)]
    [InlineData(null, 1, null)]
    [InlineData("set_Enabled", false, null)]
    public void The_nearest_view_with_a_fitting_method_takes_the_event(string? name, object? value, string? taker)
    {
        // Whatever the cache has learnt from other values must not decide for these.
        inner.OnEvent(name, 2);
        inner.OnEvent(name, "other");
        // The two warming calls above may have set Taker, which must be empty before the call
        // under test.
        inner.Taker = outer.Taker = null;

        // The brackets make an array with one element, so a null value arrives as one null
        // argument and not as a missing array.
        inner.OnEvent(name, [value]);

        Assert.Equal(taker, inner.Taker ?? outer.Taker);
        // The line above would hide a second taker behind Inner, so this one rules out that both
        // views got the event.
        Assert.False(inner.Taker is not null && outer.Taker is not null);
        Assert.True(inner.Enabled);
    }

    [Fact]
    public void No_values_reach_a_handler_without_parameters()
    {
        inner.OnEvent("Bare", values: null);

        Assert.Equal("bare", inner.Taker);
    }

    [Fact]
    public void An_ambiguous_event_is_logged_each_time_and_goes_nowhere()
    {
        // The second round shows that an ambiguity found before is still logged. Outer's Pair
        // would fit, but the event must not climb on to it.
        for (var time = 0; time < 2; time++)
        {
            inner.OnEvent("Pair", inner.SceneObject, inner.SceneObject);
            CapturedLog.ExpectError($"{typeof(Inner).FullName}: ambiguous View event Pair");
        }

        Assert.Null(inner.Taker ?? outer.Taker);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_with_its_own_error_and_its_view()
    {
        inner.OnEvent("Fail");

        // The log must show the handler's own exception, not the cause inside it, and name Outer,
        // where it was thrown, rather than Inner, where the event began.
        var entry = CapturedLog.ExpectError("InvalidOperationException: Outer has failed");
        Assert.Equal((LogType.Exception, outer), (entry.Type, entry.Context));
    }

    [Fact]
    public void The_way_up_is_found_anew_for_each_event_and_only_over_active_objects()
    {
        var other = new SceneObject("Other").AddComponent<Outer>();
        inner.OnEvent("Unfit", 1);
        outer.Taker = null;

        // The first event went to the old parent; a remembered route would send this one there
        // too.
        inner.Transform.SetParent(other.Transform);
        inner.OnEvent("Unfit", 1);
        Assert.Equal((null, "outer"), (outer.Taker, other.Taker));

        other.SceneObject.SetActive(false);
        Assert.Null(inner.upper);
    }

    private abstract class Taking : ViewBase
    {
        public string? Taker { get; set; }
    }

    private abstract class InnerBase : Taking
    {
        /// <summary>
        /// Protected methods of a base class can take events from a derived view. The private
        /// Hidden below cannot, so that event goes to Outer.
        /// </summary>
        protected void Inherited(int value) => Taker = "inherited";

        private void Hidden(int value) => Taker = "hidden";
    }

    private sealed class Inner : InnerBase
    {
        public void Bare() => Taker = "bare";

        public void Overloaded(object value) => Taker = "object";

        public void Overloaded(IComparable value) => Taker = "comparable";

        private void Overloaded(string value) => Taker = "text";

        public void Optional(int? value) => Taker = "optional";

        public void Number(int value) => Taker = "number";

        /// <summary>
        /// The three forms of Unfit are passed over for different reasons: a ref parameter, a
        /// second parameter that is not filled in although it has a default, and a type parameter.
        /// </summary>
        public void Unfit(ref int value) => Taker = "by reference";

        public void Unfit(int value, int more = 0) => Taker = "too many";

        public void Unfit<T>(int value) => Taker = "generic";

        /// <summary>
        /// For two SceneObjects this form is closer in the second parameter and the next one in the
        /// first, so neither wins.
        /// </summary>
        public void Pair(object first, SceneObject second) => Taker = "second";

        public void Pair(SceneObject first, object second) => Taker = "first";
    }

    private sealed class Outer : Taking
    {
        public void Number(object? value) => Taker = "outer";

        public void Unfit(int value) => Taker = "outer";

        public void Hidden(int value) => Taker = "outer";

        public void Pair(object first, object second) => Taker = "outer";

        public void Fail() => throw new InvalidOperationException($"{Name} has failed", new IOException("cause"));
    }
}
