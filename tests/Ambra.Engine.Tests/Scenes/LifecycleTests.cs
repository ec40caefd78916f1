/*
 * Pins down the order of script hooks from creation to shutdown, also when hooks themselves
 * create, move, disable or destroy things. Probes write an entry for each hook into the shared
 * Journal and then run the reactions that a test attached with On. A test steps the host and
 * compares the entries through Happened, which also empties the journal for the next check. The
 * last tests measure allocation with Idler, which counts updates and routine steps.
 */
using System.Collections;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.Tests.Scenes;

public sealed class LifecycleTests : JournalTest
{
    [Fact]
    public void A_script_goes_through_its_hooks_in_order()
    {
        var a = NewProbe("a");
        Happened("a.create a.enable");

        Step(2);
        Happened("a.start a.update a.late a.update a.late");

        a.Enabled = false;
        Step();
        a.Enabled = true;
        Step();
        // Being enabled again brings no second start, and the frame spent disabled leaves no
        // entry.
        Happened("a.disable a.enable a.update a.late");

        a.SceneObject.DestroyNow();
        Step();
        Happened("a.disable a.destroy");
    }

    [Fact]
    public void Creation_waits_for_the_first_activation_but_not_for_being_enabled()
    {
        var parent = new SceneObject("parent");
        parent.SetActive(false);
        Probe.AddTo(new SceneObject("off", parent.Transform), Journal, probe => probe.Enabled = false);
        Probe.AddTo(new SceneObject("on", parent.Transform), Journal);
        Probe.AddTo(new SceneObject("never", parent.Transform), Journal).SceneObject.DestroyNow();
        Step();
        // Nothing is created under an inactive parent, so the object destroyed here gets no
        // destroy hook either: that hook is paired with creation.
        Happened("");

        parent.SetActive(true);
        Happened("off.create on.create on.enable");

        parent.DestroyNow();
        Happened("on.disable off.destroy on.destroy");
    }

    [Fact]
    public void A_script_can_be_found_from_its_own_creation_hook()
    {
        Probe? found = null;
        var a = NewProbe("a", setUp: probe => probe.On("create", _ => found = World.Find<Probe>()));

        Assert.Same(a, found);
    }

    [Fact]
    public void No_hook_runs_until_the_set_up_has_ended_and_a_failed_set_up_adds_nothing()
    {
        var a = NewProbe("a", setUp: probe =>
        {
            probe.Enabled = false;
            Journal.Add("filled");
        });
        Happened("filled a.create");

        // The exception passes through to the caller, and the object keeps just its earlier probe.
        Assert.Throws<FormatException>(() => Probe.AddTo(a.SceneObject, Journal, _ => throw new FormatException()));
        Assert.Equal([a], a.SceneObject.GetComponents<Probe>());
        Happened("");
    }

    [Theory]
    [InlineData("start")]
    [InlineData("destroy")]
    public void A_hook_that_keeps_making_its_successor_does_not_hold_up_the_frame(string hook)
    {
        const int Generations = 1_000;
        var made = 0;
        MakeNext();

        Step();
        // Some successors are handled within the same frame, but the chain must be cut off before
        // all 1,000 are made. The rest follow in later frames.
        Assert.InRange(made, 2, Generations - 1);
        StepUntil(() => made == Generations);

        void MakeNext()
        {
            var next = NewProbe("link");
            // The last link gets no hook, which ends the chain. With "destroy" each link is also
            // marked for destruction, since its successor is made on the way out.
            if (++made < Generations)
                next.On(hook, _ => MakeNext());
            if (hook == "destroy")
                next.SceneObject.Destroy();
        }
    }

    [Fact]
    public void What_a_start_hook_makes_starts_in_that_frame_and_what_an_update_makes_in_the_next()
    {
        NewProbe("a").On("start", _ => NewProbe("b").On("update", b =>
        {
            b.Enabled = false;
            NewProbe("c");
        }));
        Journal.Clear();

        Step();
        // The start hooks run until b, made by one of them, has started too. The update round does
        // not take in c, and b gets no late call because it has disabled itself.
        Happened("a.start b.create b.enable b.start a.update b.update b.disable c.create c.enable a.late");
        Step();
        Happened("c.start a.update c.update a.late c.late");
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_descendants()
    {
        var a = NewProbe("a");
        var b = NewProbe("b", parent: a);
        var c = NewProbe("c");
        Step();
        Journal.Clear();
        a.On("update", _ => a.SceneObject.Destroy());
        a.On("destroy", _ => Journal.Add($"alive:{a.IsAlive() && b.IsAlive()}"));
        b.On("destroy", _ => c.Destroy());

        Step();

        // The whole tree is disabled before its first destroy hook, parents ahead of children, and
        // b still counts as alive in a's hook. The request for c comes during this clean-up and is
        // served in the same frame. It names the component, so c's object stays.
        Happened("a.update b.update c.update a.late b.late c.late "
            + "a.disable b.disable a.destroy alive:True b.destroy c.disable c.destroy");
        Assert.All<EngineObject?>([null, a, a.SceneObject, b.Transform, c], thing => Assert.False(thing.IsAlive()));
        Assert.Equal("b", b.Name);
        Assert.Null(c.SceneObject.GetComponent<Probe>());
        Assert.True(c.SceneObject.IsAlive());
    }

    [Fact]
    public void A_destroy_hook_can_rescue_a_child()
    {
        var a = NewProbe("a");
        var b = NewProbe("b", parent: a);
        // By now b has been disabled along with a, so moving it out must also enable it again.
        a.On("destroy", _ => b.Transform.SetParent(null));

        a.SceneObject.DestroyNow();

        Assert.True(b.IsActiveAndEnabled);
    }

    [Theory]
    [InlineData("a", "disable")]
    [InlineData("a", "destroy")]
    [InlineData("b", "destroy")]
    public void What_a_hook_gives_to_an_object_that_is_being_destroyed_ends_with_it(string actor, string hook)
    {
        var a = NewProbe("a");
        var b = NewProbe("b", parent: a);
        var pooled = NewProbe("pooled");
        List<EngineObject> given = [pooled];
        (actor == "a" ? a : b).On(hook, _ =>
        {
            pooled.Transform.SetParent(a.Transform);
            given.Add(NewProbe("child", parent: a));
            given.Add(Probe.AddTo(a.SceneObject, Journal));
            given.Add(a.SceneObject.AddComponent<RectTransform>());
        });
        Journal.Clear();

        a.SceneObject.DestroyNow();

        // Four entries also show that the hook ran once. The newcomers end without a create hook,
        // while pooled had been created before and so gets its destroy hook.
        Assert.Equal([false, false, false, false], given.Select(thing => thing.IsAlive()));
        Assert.Contains("pooled.destroy", Journal);
        Assert.DoesNotContain(Journal, entry => entry.EndsWith("create", StringComparison.Ordinal));
    }

    [Fact]
    public void Any_thread_may_ask_for_destruction()
    {
        var doomed = Enumerable.Range(0, 50_000).Select(_ => new SceneObject("doomed")).ToList();

        // Destroy may be called from many threads because the destruction itself waits for the
        // step.
        Parallel.ForEach(doomed, thing => thing.Destroy());
        Step();

        Assert.DoesNotContain(doomed, thing => thing.IsAlive());
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_stops_neither_the_script_nor_the_frame()
    {
        var a = NewProbe("a", setUp: probe => probe.On("create", _ => throw new FormatException("in create")));
        a.On("update", _ => throw new FormatException("in update"));
        NewProbe("b");

        Step();

        // The probe notes a hook before its reaction throws, so the entries look as if nothing had
        // failed. The logged error names the script as its context.
        Happened("a.create a.enable b.create b.enable a.start b.start a.update b.update a.late b.late");
        Assert.Same(a, CapturedLog.ExpectError("FormatException: in create").Context);
        CapturedLog.ExpectError("in update");
    }

    [Fact]
    public void Quitting_tells_everyone_then_disables_everyone_then_destroys_everyone()
    {
        var a = NewProbe("a");
        NewProbe("b").On("destroy", _ => NewProbe("late"));
        NewProbe("sleeper").SceneObject.SetActive(false);
        a.On("update", _ => Application.Quit(3));
        a.On("late", _ => Application.Quit(4));
        Journal.Clear();

        // The first exit code counts, and the frame is completed before shutdown begins.
        Assert.Equal(3, Host.Run(TimeSpan.Zero));

        // The sleeper was created before it was switched off, so it hears quit and destroy but has
        // no disable due. The probe made by b's destroy hook gets no hooks and must not remain in
        // the world.
        Happened("a.start b.start a.update b.update a.late b.late "
            + "a.quit b.quit sleeper.quit a.disable b.disable a.destroy b.destroy sleeper.destroy");
        Assert.Empty(World.FindAll<Transform>(includeInactive: true));
    }

    [Fact]
    public void Active_scripts_hear_of_changes_of_focus_and_pause()
    {
        NewProbe("a");
        NewProbe("sleeper").SceneObject.SetActive(false);
        Journal.Clear();

        Host.SetFocus(true);
        Host.SetFocus(false);
        Host.SetPaused(true);
        Host.SetPaused(false);
        Host.SetFocus(true);

        // The first call changes nothing, as the host already has the focus, and so leaves no
        // entry.
        Happened("a.blur a.pause a.resume a.focus");
    }

    [Fact]
    public void Hooks_stay_paired_whatever_other_hooks_do()
    {
        string[] hooks = ["create", "enable", "start", "update", "disable", "destroy", "parent", "children"];
        // The fixed seed repeats the same rounds in each run, so a failure can be reproduced.
        var random = new Random(1);
        for (var round = 0; round < 2_000; round++)
        {
            var root = new SceneObject("root");
            root.SetActive(false);
            var probes = new List<Probe>();
            for (var index = 0; index < 5; index++)
            {
                // The first two probes hang under the root, p2 under p0, p3 under p1 and p4 under
                // p2.
                var parent = index < 2 ? root.Transform : probes[index - 2].Transform;
                probes.Add(Probe.AddTo(new SceneObject($"p{index}", parent), Journal));
            }

            // Reactions set off further hooks and could go on forever. After 50 deeds in a round
            // the deed becomes -1, which matches no case below.
            var budget = 50;
            for (var reactions = random.Next(25); reactions > 0; reactions--)
            {
                var (actor, victim, deed) = (probes[random.Next(5)], probes[random.Next(5)], random.Next(8));
                actor.On(hooks[random.Next(hooks.Length)], self => Meddle(budget-- > 0 ? deed : -1, self, victim));
            }

            root.SetActive(true);
            Step(2);
            root.DestroyNow();
            // Some probes may have been moved out of the root and would outlive it.
            probes.ForEach(probe => probe.SceneObject.DestroyNow());

            // A probe may have no entries at all if it was destroyed before its creation.
            // Otherwise enable and disable must alternate between one create and one destroy, with
            // start and update inside an enabled span. The names have two characters, so cutting
            // three removes "p0." and the like.
            Assert.All(probes, probe => Assert.Matches(
                "^(create( enable( start| update)* disable)* destroy)?$",
                string.Join(' ', Journal
                    .Where(entry => entry.StartsWith(probe.Name, StringComparison.Ordinal))
                    .Select(entry => entry[3..])
                    .Where(hook => hook is not ("parent" or "children" or "late")))));
            Assert.Empty(World.FindAll<Transform>(includeInactive: true));
            Journal.Clear();
        }

        static void Meddle(int deed, Probe self, Probe victim)
        {
            var canMove = victim.Transform.IsAlive() && self.Transform.IsAlive();
            switch (deed)
            {
                case 0: victim.Enabled = !victim.Enabled; break;
                case 1 or 2: victim.SceneObject.SetActive(deed == 1); break;
                case 3: victim.DestroyNow(); break;
                case 4: victim.SceneObject.DestroyNow(); break;
                case 5: victim.SceneObject.Destroy(); break;
                case 6 when canMove: victim.Transform.SetParent(null); break;
                // Without the second condition a probe could become the child of its own
                // descendant.
                case 7 when canMove && !self.Transform.IsWithin(victim.Transform):
                    victim.Transform.SetParent(self.Transform);
                    break;
            }
        }
    }

    [Fact]
    public void An_idle_frame_with_ten_thousand_objects_allocates_nothing()
    {
        for (var index = 0; index < 10_000; index++)
            new SceneObject("idler").AddComponent<Idler>();

        Assert.Equal(0, AllocatedBy(() => Step()));
        // The measurement took three frames. There is one more resumption than updates because the
        // routine's first step ran at once, in OnCreate.
        Assert.All(World.FindAll<Idler>(), idler => Assert.Equal((3, 4), (idler.Updates, idler.Resumptions)));
    }

    [Fact]
    public void Switching_and_moving_a_pooled_object_allocates_nothing()
    {
        var pool = new SceneObject("pool");
        var pooled = new SceneObject("pooled");
        new SceneObject("part", pooled.Transform).AddComponent<Idler>();

        // The pass ends in the state it began with, so it can be repeated. The part below makes
        // each switch reach a script and not just bare objects.
        Assert.Equal(0, AllocatedBy(() =>
        {
            pooled.SetActive(false);
            pooled.Transform.SetParent(pool.Transform);
            pooled.Transform.SetParent(null);
            pooled.SetActive(true);
        }));
    }

    private sealed class Idler : Script
    {
        public int Updates { get; private set; }

        public int Resumptions { get; private set; }

        protected override void OnCreate() => StartRoutine(Idle());

        protected override void OnUpdate() => Updates++;

        private IEnumerator Idle()
        {
            while (true)
            {
                Resumptions++;
                // Yielding null allocates nothing, so the measurement sees the engine's own cost.
                yield return null;
            }
        }
    }
}
