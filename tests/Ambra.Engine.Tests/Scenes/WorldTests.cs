/*
 * Checks what loading a scene does to the objects already in the world, when the first hooks of a
 * scene run, and in which order searches return their results. Scenes are loaded directly through
 * Host.Graph from lists of templates. Events and hooks write to the shared journal, which shows
 * their order and also that nothing else was raised.
 */
using Ambra.Scenes;

namespace Ambra.Tests.Scenes;

public sealed class WorldTests : JournalTest
{
    [Fact]
    public void A_single_scene_replaces_all_but_kept_roots_and_an_additive_one_replaces_nothing()
    {
        var plain = new SceneObject("plain");
        new SceneObject("kept").KeepAcrossScenes();
        // The mark counts only on a root at the time of loading: this child goes down with
        // "plain", whereas "freed" is marked as a child but detached before the load.
        new SceneObject("kept child", plain.Transform).KeepAcrossScenes();
        var freed = new SceneObject("freed", plain.Transform);
        freed.KeepAcrossScenes();
        freed.Transform.SetParent(null);
        _ = new SceneObject("holder") { HideFlags = HideFlags.HiddenAndUnsaved };
        _ = new SceneObject("hidden") { HideFlags = HideFlags.Hidden };
        World.ActiveSceneChanged += change => Journal.Add($"'{change.Previous}'>'{change.Next}'");

        Host.Graph.Load("Town", [SceneObject.CreateTemplate("house")], SceneLoadMode.Single);
        Host.Graph.Load("Rain", [SceneObject.CreateTemplate("cloud")], SceneLoadMode.Additive);

        Assert.Equal(["kept", "freed", "holder", "house", "cloud"], World.FindAll<Transform>().Select(t => t.Name));
        Assert.Equal("Town", World.ActiveScene);
        // The additive load leaves the active scene alone, so a single change is announced.
        Happened("''>'Town'");
    }

    [Fact]
    public void The_first_hook_of_a_scene_finds_all_its_objects()
    {
        var first = SceneObject.CreateTemplate("first");
        // The reaction runs inside the create hook of the first object and still finds the last
        // one, so the whole scene must exist before any hook runs. The template itself adds no
        // entries.
        Probe.AddTo(first, Journal).On("create", _ => Journal.Add($"found:{World.FindByName("last")?.Name}"));

        Host.Graph.Load("Town", [first, SceneObject.CreateTemplate("last")], SceneLoadMode.Single);

        Happened("first.create found:last first.enable");
    }

    [Fact]
    public void Searches_go_depth_first_and_pass_over_inactive_objects_unless_asked()
    {
        var top = NewProbe("top");
        var off = NewProbe("off", parent: top);
        var below = NewProbe("below", parent: off);
        var on = NewProbe("on", parent: top);
        off.SceneObject.SetActive(false);

        Assert.Equal([top, on], top.SceneObject.GetComponentsInChildren<Probe>());
        Assert.Equal([top, off, below, on], World.FindAll<Probe>(includeInactive: true));
        // The upward search begins with the object itself and lists the nearest first.
        Assert.Equal([below, off, top], below.SceneObject.GetComponentsInParents<Probe>(includeInactive: true));
        // "below" is inactive through its parent, so the search passes over both and ends at
        // "top".
        Assert.Same(top, below.GetComponentInParents<Probe>());
        Assert.Null(World.FindByName("below"));
    }
}
