/*
 * Checks the rules that attributes impose when a component is added: required types come along,
 * and a family marked as one per object admits a single member. The small scripts at the end form
 * the cases: a circle of requirements, a requirement that destroys its object, and two locks with
 * a common base.
 */
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Scenes;

public sealed class ComponentTests : HostedTest
{
    [Fact]
    public void Scripts_that_require_each_other_are_added_once_each()
    {
        var door = new SceneObject("door");

        door.AddComponent<Bolt>();

        // The required Nut comes first. Its own requirement is the Bolt already being added, which
        // must end the circle.
        Assert.Equal([typeof(Nut), typeof(Bolt)], door.GetComponents<Script>().Select(script => script.GetType()));
    }

    [Fact]
    public void Nothing_is_added_to_an_object_that_a_requirement_has_destroyed()
    {
        var door = new SceneObject("door");

        Assert.Throws<ObjectDisposedException>(() => door.AddComponent<Trigger>());
        Assert.Empty(door.GetComponents<Component>());
    }

    [Fact]
    public void A_class_that_is_one_per_object_admits_no_second_of_its_family()
    {
        var door = new SceneObject("door");
        var first = door.AddComponent<Padlock>();

        Assert.Throws<InvalidOperationException>(() => door.AddComponent<Padlock>());
        Assert.Throws<InvalidOperationException>(() => door.AddComponent<CodeLock>());

        first.DestroyNow();
        // The new lock is added before GetComponents is called, as the arguments are evaluated
        // from left to right.
        Assert.Equal([door.AddComponent<CodeLock>()], door.GetComponents<DoorLock>());
    }

    /// <summary>
    /// Set on the base, the rule makes a Padlock block a CodeLock too.
    /// </summary>
    [OnePerObject]
    private abstract class DoorLock : Script;

    private sealed class Padlock : DoorLock;

    private sealed class CodeLock : DoorLock;

    [Requires(typeof(Nut))]
    private sealed class Bolt : Script;

    [Requires(typeof(Bolt))]
    private sealed class Nut : Script;

    [Requires(typeof(Bomb))]
    private sealed class Trigger : Script;

    private sealed class Bomb : Script
    {
        protected override void OnCreate() => SceneObject.DestroyNow();
    }
}
