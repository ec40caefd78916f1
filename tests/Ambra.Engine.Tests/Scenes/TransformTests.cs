/*
 * Checks how transforms place children under their parents, which changes of the hierarchy are
 * refused, which scripts hear of a move, and how rectangles follow their anchors. Geometry is
 * mostly compared through Near, which allows for rounding. The tests of notifications put Probes
 * on the objects and clear the journal after the set-up, so that only the hooks of the step under
 * test are compared.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Tests.Scenes;

public sealed class TransformTests : JournalTest
{
    [Fact]
    public void A_child_follows_its_ancestors()
    {
        var top = new SceneObject("top").Transform;
        var child = new SceneObject("child", new SceneObject("middle", top).Transform).Transform;
        child.LocalPosition = Vector3.UnitZ;
        // Reading the position before the ancestors change means that a cached world position has
        // to be renewed for the checks below to hold.
        Near(Vector3.UnitZ, child.Position);

        (top.LocalPosition, top.LocalEulerAngles, top.LocalScale) = (new(0, 5, 0), new(0, 90, 0), new(2));

        // The local offset (0, 0, 1) is doubled to (0, 0, 2), turned by 90 degrees about Y to (2,
        // 0, 0) and then raised by 5.
        Near(new(2, 5, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new(2), child.WorldScale);
        Near(new(1, 2, 3), child.PointToLocal(child.PointToWorld(new(1, 2, 3))));
    }

    [Fact]
    public void A_new_parent_keeps_the_local_values_or_the_world_pose()
    {
        var parent = new SceneObject("parent").Transform;
        (parent.LocalPosition, parent.LocalEulerAngles, parent.LocalScale) = (new(1, 2, 3), new(10, 20, 30), new(4));
        var (carried, staying) = (new SceneObject("carried").Transform, new SceneObject("staying").Transform);
        (staying.LocalPosition, staying.LocalEulerAngles) = (new(7, 8, 9), new(40, 50, 60));

        // Without keepWorldPose the local position stays zero, so the object lands on its new
        // parent.
        carried.SetParent(parent);
        // Here the local values are recomputed instead: under a parent of scale 4, a world scale
        // of 1 takes a local scale of 0.25.
        staying.SetParent(parent, keepWorldPose: true);

        Near(parent.Position, carried.Position);
        Near(new(7, 8, 9), staying.Position);
        Near(new(40, 50, 60), staying.EulerAngles);
        Near(Vector3.One, staying.WorldScale);
    }

    [Fact]
    public void Looking_at_a_point_faces_it_upright()
    {
        var eye = new SceneObject("eye").Transform;
        eye.LookAt(new(-3, 4, 0));

        // The point is 5 away from the origin, so the direction is (-3, 4, 0) / 5. Right stays
        // horizontal, which is what upright means here.
        Near(new(-0.6f, 0.8f, 0), eye.Forward);
        Near(Vector3.UnitZ, eye.Right);
    }

    [Fact]
    public void Refuses_what_would_break_the_hierarchy()
    {
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child", parent).Transform;
        var gone = new SceneObject("gone");
        gone.DestroyNow();

        // The refused cases are a cycle, a live object under a template, a transform destroyed
        // apart from its object, and two uses of a destroyed object. The last assertion shows that
        // the failed calls left the parent as it was.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
        Assert.Throws<InvalidOperationException>(() => child.SetParent(SceneObject.CreateTemplate("t").Transform));
        Assert.Throws<InvalidOperationException>(child.Destroy);
        Assert.Throws<ObjectDisposedException>(() => child.SetParent(gone.Transform));
        Assert.Throws<ObjectDisposedException>(() => gone.AddComponent<Probe>());
        Assert.Same(parent, child.Parent);
    }

    [Fact]
    public void Scripts_hear_of_moves_in_the_hierarchy()
    {
        var (from, to) = (NewProbe("from"), NewProbe("to"));
        var first = NewProbe("first", parent: to);
        var mover = NewProbe("mover", parent: from);
        var rider = NewProbe("rider", parent: mover);
        Journal.Clear();

        // The moved branch hears of it first, from the top down, then the old parent and then the
        // new one.
        mover.Transform.SetParent(to.Transform);
        Happened("mover.parent rider.parent from.children to.children");

        // The mover already comes last, after "first", so nothing changes and no hook may run.
        mover.Transform.MoveToLast();
        Happened("");

        // An index past the end is cut down to the last place instead of being refused.
        first.Transform.SiblingIndex = 99;
        Happened("to.children");
        Assert.Equal([mover.Transform, first.Transform], to.Transform.Children.ToArray());
        // Find takes a path that starts at the direct children, so a grandchild's bare name finds
        // nothing.
        Assert.Same(rider.Transform, to.Transform.Find("mover/rider"));
        Assert.Null(to.Transform.Find("rider"));
    }

    [Fact]
    public void A_rectangle_follows_its_anchors_when_the_parent_is_resized()
    {
        // The tuple is evaluated from left to right, which matters because NewRect looks each
        // parent up by name.
        var (screen, bar, badge) = (NewRect("screen", null), NewRect("bar", "screen"), NewRect("badge", "bar"));
        (bar.AnchorMin, bar.AnchorMax, bar.Pivot) = (new(0, 1), new(1, 1), new(0, 1));
        (bar.OffsetMin, bar.OffsetMax) = (new(10, -50), new(-20, 0));
        (badge.AnchorMin, badge.AnchorMax, badge.AnchoredPosition) = (Vector2.One, Vector2.One, new(-5, -5));
        Journal.Clear();

        screen.Size = new(800, 600);

        // The badge is missing here because both its anchors sit on one point: it moves with the
        // bar but keeps its size.
        Happened("screen.size bar.size");
        // The bar spans the top edge of the screen, so its width is 800 - 10 - 20 = 770. Its pivot
        // is the top left corner, which puts the rectangle's lower edge at -50.
        Assert.Equal(new Rect(0, -50, 770, 50), bar.Rect);
        // The bar's top right corner lies at (400 - 20, 300), and the badge sits 5 to the left of
        // it and 5 below.
        Assert.Equal(new(375, 295, 0), badge.Position);
        var corners = new Vector3[4];
        bar.GetWorldCorners(corners);
        Assert.Equal([new(-390, 250, 0), new(-390, 300, 0), new(380, 300, 0), new(380, 250, 0)], corners);

        badge.Position = new(380, 300, 0);
        Assert.Equal(Vector2.Zero, badge.AnchoredPosition);

        bar.Stretch();
        Assert.Equal(screen.Size, bar.Size);
    }

    [Fact]
    public void A_script_that_requires_a_rectangle_turns_the_transform_into_one_in_place()
    {
        var parent = new SceneObject("parent").Transform;
        var panel = new SceneObject("panel", parent);
        _ = new SceneObject("sibling", parent);
        var content = (RectTransform)SceneObject.CreateRect("content", panel.Transform).Transform;
        content.Stretch();
        panel.Transform.LocalPosition = new(1, 2, 3);

        panel.AddComponent<Panel>();

        // Replacing the transform must keep the sibling index, the link from the child and the
        // local position. Required components come before the script that asked for them.
        var rect = Assert.IsType<RectTransform>(panel.Transform);
        Assert.Same(rect, parent.Children[0]);
        Assert.Same(rect, content.Parent);
        Assert.Equal(rect.Size, content.Size);
        Assert.Equal(new(1, 2, 3), content.Position);
        Assert.Equal(
            [typeof(RectTransform), typeof(Probe), typeof(Panel)],
            panel.GetComponents<Component>().Select(component => component.GetType()));
    }

    /// <summary>
    /// Euler angles are compared as plain numbers too, so 0 and 360 degrees would count as
    /// different.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3, $"Expected {expected}, but got {actual}.");

    /// <summary>
    /// The parent must already exist and be active, since FindByName passes over inactive objects.
    /// </summary>
    private RectTransform NewRect(string name, string? parent)
    {
        var created = SceneObject.CreateRect(name, parent is null ? null : World.FindByName(parent)!.Transform);
        return (RectTransform)Probe.AddTo(created, Journal).Transform;
    }

    [Requires(typeof(RectTransform))]
    [Requires(typeof(Probe))]
    private sealed class Panel : Script;
}
