/*
 * Checks how methods of an object's scripts are called by name: which overload an argument
 * selects, which scripts the call reaches and when a delayed call arrives. The nested scripts
 * write what reached them into Heard, so a test reads the outcome from the receiver. Receiver
 * inherits private methods from Listener, which makes the lookup search base classes too.
 */
using Ambra.Hosting;
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Scenes;

public sealed class NamedCallTests : HostedTest
{
    private readonly SceneObject target;

    public NamedCallTests() => target = new SceneObject("target");

    /// <summary>
    /// OnPick has no overload for a long, so 7L falls to the object one. Null selects the overload
    /// without parameters, but OnName has none and receives the null itself. OnClose is called
    /// without the 7 it cannot take.
    /// </summary>
    [Theory]
    [InlineData("OnPick", "text", "string text")]
    [InlineData("OnPick", 7, "int 7")]
    [InlineData("OnPick", 7L, "object 7")]
    [InlineData("OnPick", null, "nothing")]
    [InlineData("OnClose", 7, "closed")]
    [InlineData("OnName", null, "name ")]
    [InlineData("OnName", 7, null)]
    [InlineData("Missing", null, null)]
    [InlineData(nameof(Script.StopAllRoutines), null, null)]
    public void Calls_the_overload_that_fits_the_argument(string method, object? argument, string? expected)
    {
        var receiver = target.AddComponent<Receiver>();

        // A null expectation demands both that CallByName returns false and that Heard stays null.
        Assert.Equal(expected is not null, target.CallByName(method, argument));
        Assert.Equal(expected, receiver.Heard);
    }

    [Fact]
    public void Reaches_every_script_of_an_inactive_object_even_after_one_throws()
    {
        target.SetActive(false);
        target.AddComponent<Thrower>();
        var receiver = target.AddComponent<Receiver>();

        target.CallByName("OnClose");

        CapturedLog.ExpectError("FormatException: refused");
        Assert.Equal("closed", receiver.Heard);
    }

    [Fact]
    public void A_delayed_call_waits_in_game_time_and_outlasts_deactivation_but_not_destruction()
    {
        var (sleeper, doomed) = (target.AddComponent<Receiver>(), target.AddComponent<Receiver>());
        sleeper.CallLater("OnClose", 1);
        doomed.CallLater("OnClose", 1);
        target.SetActive(false);
        doomed.Destroy();
        Time.Scale = 0.5f;

        // At half speed one unit of game time takes two of unscaled time, which is 100 steps of
        // 0.02.
        Assert.Equal(100, StepUntil(() => sleeper.Heard == "closed"));
        Assert.Null(doomed.Heard);
    }

    private abstract class Listener : Script
    {
        public string? Heard { get; protected set; }

        private void OnPick(string text) => Heard = $"string {text}";

        private void OnClose() => Heard = "closed";
    }

    private sealed class Receiver : Listener
    {
        public void OnPick(object value) => Heard = $"object {value}";

        private void OnPick(int number) => Heard = $"int {number}";

        private void OnPick() => Heard = "nothing";

        private void OnName(string name) => Heard = $"name {name}";
    }

    private sealed class Thrower : Script
    {
        private void OnClose() => throw new FormatException("refused");
    }
}
