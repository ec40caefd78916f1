/*
 * Checks what Clone carries over from a script's object and what it leaves behind. Turret mixes
 * authored fields with run-time state, and its OnCreate records the range and size it finds, which
 * shows whether and when the hook ran. The tests fill an original or a template, clone it, and
 * compare the copy with its source and the world.
 */
using System.Numerics;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Scenes;

public sealed class CloningTests : HostedTest
{
    [Fact]
    public void References_inside_the_copy_are_remapped_and_others_stay()
    {
        var outsider = new SceneObject("outsider");
        var original = new SceneObject("turret").AddComponent<Turret>();
        var barrel = new SceneObject("barrel", original.Transform).AddComponent<Turret>();
        original.target = outsider;
        original.mounts = [new() { point = barrel.Transform }, new() { point = outsider.Transform }];
        barrel.target = original.SceneObject;

        // Cloning a component copies its whole object with the children and returns the matching
        // component. References are remapped even within structs in a list, as long as they point
        // into the copied tree.
        var copy = original.Clone();

        var copiedBarrel = copy.Transform.Find("barrel")!.GetComponent<Turret>()!;
        Assert.Same(outsider, copy.target);
        Assert.Equal([copiedBarrel.Transform, outsider.Transform], copy.mounts.Select(mount => mount.point));
        Assert.Same(copy.SceneObject, copiedBarrel.target);
        Assert.Same(barrel.Transform, original.mounts[0].point);
    }

    [Fact]
    public void A_copy_has_the_authored_fields_and_none_of_the_run_time_state()
    {
        var original = new SceneObject("turret") { Layer = 5, Tag = "Enemy" }.AddComponent<Turret>();
        (original.Range, original.Enabled, original.heat, original.onFire) = (9, false, 70, () => { });
        original.damage = [1, 2];
        original.cache["shots"] = 3;

        var copy = original.Clone();
        // Changed after the cloning, to show that the copy has an array of its own.
        original.damage[0] = 100;

        Assert.Equal(("turret", 5, "Enemy"), (copy.Name, copy.SceneObject.Layer, copy.SceneObject.Tag));
        // The original was created with a range of 0 and got 9 later. The copy's 9 at creation
        // shows that its fields were filled before its OnCreate, which ran although the script is
        // disabled.
        Assert.Equal((9, 9, false), (copy.Range, copy.RangeAtCreation, copy.Enabled));
        Assert.Equal([1, 2], copy.damage);
        Assert.NotEqual(original.InstanceId, copy.InstanceId);
        Assert.Equal((0, null, 0), (copy.heat, copy.onFire, copy.cache.Count));
    }

    [Fact]
    public void A_template_runs_no_hooks_and_its_copy_is_created_in_place()
    {
        var template = SceneObject.CreateTemplate("window", hasRect: true);
        ((RectTransform)template.Transform).Stretch();
        var original = template.AddComponent<Turret>(turret => turret.Range = 4);
        var screen = (RectTransform)SceneObject.CreateRect("screen").Transform;
        screen.Size = new(640, 480);

        var copy = original.Clone(screen);
        var dormant = original.Clone(setUp: turret => turret.SceneObject.SetActive(false));

        // The null values mark scripts whose OnCreate has not run: the template's, and that of the
        // copy switched off during its set-up.
        Assert.Equal([null, 4, null], new[] { original, copy, dormant }.Select(turret => turret.RangeAtCreation));
        // The stretched copy can have this size in OnCreate only if its parent was set beforehand.
        Assert.Equal(new(640, 480), copy.SizeAtCreation);
        Assert.Equal([copy, dormant], World.FindAll<Turret>(includeInactive: true));
    }

    [Fact]
    public void A_copy_that_its_set_up_destroys_never_enters_the_world()
    {
        var template = SceneObject.CreateTemplate("turret");

        Assert.Throws<ObjectDisposedException>(() => template.Clone(setUp: copy => copy.DestroyNow()));
        Assert.Equal(0, Host.Graph.Roots.Count);
    }

    [Authored]
    private struct Mount
    {
        public Transform point;
    }

    /// <summary>
    /// The authored value sits in a base class, so cloning has to look beyond the fields that
    /// Turret declares.
    /// </summary>
    private abstract class Weapon : Script
    {
        [field: Authored]
        public int Range { get; set; }
    }

    private sealed class Turret : Weapon
    {
        public SceneObject? target;
        public List<Mount> mounts = [];
        public int[] damage = [];
        public Dictionary<string, int> cache = [];
        public Action? onFire;

        /// <summary>
        /// A public int would be copied like the fields above; this attribute keeps it out.
        /// </summary>
        [NonSerialized]
        public int heat;

        public int? RangeAtCreation { get; private set; }

        public Vector2? SizeAtCreation { get; private set; }

        protected override void OnCreate() =>
            (RangeAtCreation, SizeAtCreation) = (Range, (Transform as RectTransform)?.Size);
    }
}
