/*
 * Checks that RectMask tells its registered clippables their clip rectangle each frame, and which
 * mask FindFor picks for an object. Probe stands in for a clippable: it records the calls to
 * SetClipRect, and Take hands them over and empties the record. Each test builds masks from boxes,
 * registers probes, steps the host and compares what was heard since the last Take.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;

namespace Ambra.Tests.Effects;

public sealed class ClippableTests : UiTest
{
    [Fact]
    public void A_registered_clippable_hears_the_overlap_of_its_masks_in_its_canvas_space_each_frame()
    {
        var outer = Box(10, 20, 50, 50).SceneObject.AddComponent<RectMask>();
        // The position is relative to the outer box, so this one spans 40 to 90 by 10 to 40 on the
        // screen. Its overlap with the outer 10 to 60 by 20 to 70 is 20 by 20 at (40, 20).
        var inner = Box(30, -10, 50, 30, outer.Transform).SceneObject.AddComponent<RectMask>();
        var probe = Probe.Below(Box(0, 0, 5, 5, inner.Transform));
        Assert.Same(inner, RectMask.FindFor(probe.Transform));

        inner.AddClippable(probe);
        // Registering twice must not make the probe hear twice.
        inner.AddClippable(probe);
        Step();
        Assert.Equal([(OnCanvas(40, 20, 20, 20), true)], probe.Take());

        // Nothing has moved, yet the probe is told again.
        Step();
        Assert.Single(probe.Take());
        inner.Transform.LocalPosition += new Vector3(100, 0, 0);
        Step();
        // The masks no longer meet: the width is 0 rather than negative, and the rectangle still
        // counts as valid, so everything is clipped. False is kept for a mask that does not clip
        // at all, as below.
        Assert.Equal([(OnCanvas(140, 20, 0, 20), true)], probe.Take());

        inner.Enabled = false;
        Step();
        Assert.Equal([(default(Rect), false)], probe.Take());
        Assert.Same(outer, RectMask.FindFor(probe.Transform));

        inner.RemoveClippable(probe);
        Step();
        Assert.Empty(probe.Take());
    }

    [Fact]
    public void No_mask_above_a_canvas_that_sorts_apart_counts_and_a_destroyed_mask_forgets_its_clippables()
    {
        var mask = Box(0, 0, 50, 50).SceneObject.AddComponent<RectMask>();
        var sorted = Box(0, 0, 10, 10, mask.Transform);
        // A canvas with its own sorting ends the search upwards, so the mask above it is not
        // found.
        sorted.SceneObject.AddComponent<Canvas>().OverrideSorting = true;
        var probe = Probe.Below(sorted);
        Assert.Null(RectMask.FindFor(probe.Transform));

        // Registered by hand, since FindFor gave null; only the mask's destruction can then keep
        // the probe from hearing.
        mask.AddClippable(probe);
        mask.SceneObject.DestroyNow();
        Step();
        Assert.Empty(probe.Take());
    }

    [Fact]
    public void A_clippable_that_throws_or_moves_to_another_mask_as_it_hears_leaves_the_others_served()
    {
        var first = Box(0, 0, 50, 50).SceneObject.AddComponent<RectMask>();
        var second = Box(0, 0, 20, 20).SceneObject.AddComponent<RectMask>();
        var restless = Probe.Below(first.Transform);
        var calm = Probe.Below(first.Transform);
        // Registers with another mask while the first is still telling its clippables, then
        // throws. Both the change and the exception must leave calm served, and the error is
        // logged with the object that threw.
        restless.OnHearing = () =>
        {
            second.AddClippable(restless);
            throw new InvalidOperationException("Restless");
        };
        first.AddClippable(restless);
        first.AddClippable(calm);

        Step();

        Assert.Same(restless.SceneObject, CapturedLog.ExpectError("Restless").Context);
        Assert.Single(calm.Take());
    }

    /// <summary>A rectangle given by its bottom-left corner on the screen, in the space of the test's canvas.</summary>
    private Rect OnCanvas(float x, float y, float width, float height)
    {
        // Only the corner is converted and the size is taken as it is, which holds as long as the
        // canvas is not scaled.
        var min = Canvas.Transform.PointToLocal(new(x, y, 0)).AsVector2();
        return new(min, new(width, height));
    }

    private sealed class Probe : Script, IClippable
    {
        private readonly List<(Rect, bool)> heard = [];

        public static Probe Below(Transform parent) => new SceneObject("Probe", parent).AddComponent<Probe>();

        public List<(Rect, bool)> Take()
        {
            // The copy is made before clearing, so the caller's list is not emptied with the
            // record.
            List<(Rect, bool)> taken = [.. heard];
            heard.Clear();
            return taken;
        }

        public void RecalculateClipping()
        {
        }

        public Action? OnHearing { get; set; }

        public void SetClipRect(Rect clipRect, bool validRect)
        {
            // Recorded before the callback runs, so a call whose callback throws is still kept.
            heard.Add((clipRect, validRect));
            OnHearing?.Invoke();
        }

        public void Cull(Rect clipRect, bool validRect)
        {
        }

        public void SetClipSoftness(Vector2 clipSoftness)
        {
        }
    }
}
