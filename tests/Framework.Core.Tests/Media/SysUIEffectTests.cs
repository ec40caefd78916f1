/*
 * Checks how an effect played on a UI widget takes its sorting order and clip rectangle from the
 * canvas and mask around it, and what becomes of it on pooling, destruction and late loading.
 * Window builds canvas, mask and widget as a parent chain, and the tests play the Sparkle effect
 * on that widget. A Step must pass before a change to the canvas or mask can show on the effect.
 * Results are then read from its renderers and, through Adapter and ClipOf, from its adapter and
 * property block.
 */
using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class SysUIEffectTests() : GameTest(EffectsGame.Game)
{
    private static SysUIEffect Effects => SysUIEffect.Instance;

    [Fact]
    public void Sorts_its_renderers_above_the_canvas_and_follows_the_canvas_from_the_next_frame()
    {
        var (canvas, _, widget) = Window(order: 100);
        var played = Effects.PlayAttach(EffectsGame.Sparkle, widget, Vector3.Zero, Vector3.Zero, Vector3.One * 100, -1, order: 5);

        Assert.Equal(3, played.renderers.Length);
        // 105 is the canvas order 100 plus the effect's own 5. It is read before any Step, so
        // PlayAttach itself must have applied it.
        Assert.All(played.renderers, renderer => Assert.Equal((105, UIEffectInstance.UILayer), (renderer.SortingOrder, renderer.SceneObject.Layer)));
        Assert.Same(widget, played.transform.Parent);
        Assert.Equal(Vector3.One * 100, played.transform.LocalScale);

        canvas.SortingOrder = 200;
        Step();
        // The offset is kept rather than the old sum: 200 + 5.
        Assert.All(played.renderers, renderer => Assert.Equal(205, renderer.SortingOrder));
    }

    [Fact]
    public void Clips_to_the_world_rectangle_of_the_enclosing_mask_only_when_asked()
    {
        var (_, mask, widget) = Window(order: 0);
        var clipped = Effects.PlayAttach(EffectsGame.Sparkle, widget, Vector3.Zero, Vector3.Zero, Vector3.One, -1, clip: true);
        var free = Effects.PlayAttach(EffectsGame.Sparkle, widget, Vector3.Zero, Vector3.Zero, Vector3.One, -1, clip: false);
        Step();

        Assert.Same(mask, Adapter(clipped).parentMask);
        var before = WorldRectOf(mask);
        // Width times height of the mask shows that the rectangle is not empty, without which the
        // equality below would prove little.
        Assert.Equal(200 * 100, (before.Z - before.X) * (before.W - before.Y), 0.01);
        Assert.Equal(before, ClipOf(clipped));
        Assert.Null(Adapter(free).parentMask);
        // An effect that was not asked to clip has no clip entry in its block at all, rather than
        // a boundless one.
        Assert.False(free.block.TryGetVector(Renderer.ClipRectProperty, out _));

        mask.Transform.LocalPosition = new(10, 20, 0);
        Step();
        Assert.NotEqual(before, WorldRectOf(mask));
        Assert.Equal(WorldRectOf(mask), ClipOf(clipped));

        mask.Enabled = false;
        Step();
        // With the mask off, the rectangle is widened to the whole float range, so the effect
        // stays visible instead of keeping the last cut.
        Assert.Equal(new Vector4(-float.MaxValue, -float.MaxValue, float.MaxValue, float.MaxValue), ClipOf(clipped));
    }

    [Fact]
    public void A_pooled_effect_binds_to_the_canvas_order_and_clip_of_its_new_play()
    {
        var (_, mask, first) = Window(order: 100);
        var played = Effects.PlayAttach(EffectsGame.Sparkle, first, Vector3.Zero, Vector3.Zero, Vector3.One, -1, order: 5, clip: true);
        Step();
        played.Destroy();

        var (canvas, _, second) = Window(order: 300);
        var replayed = Effects.PlayAttach(EffectsGame.Sparkle, second, Vector3.Zero, Vector3.Zero, Vector3.One, -1, order: 2, clip: false);
        Step();

        // The same object comes back, so whatever the first play left on it would show in the
        // checks that follow.
        Assert.Same(played, replayed);
        Assert.Same(canvas, Adapter(replayed).canvas);
        Assert.All(replayed.renderers, renderer => Assert.Equal(302, renderer.SortingOrder));
        Assert.Null(Adapter(replayed).parentMask);
        // Unlike a fresh unclipped effect, this one has a clip entry in its block from the first
        // play, so the value must be overwritten and not just left alone.
        Assert.Equal(UIEffectAdapter.Unclipped, ClipOf(replayed));
        // Moving the first window's mask must no longer reach the effect.
        mask.Transform.LocalPosition = new(10, 20, 0);
        Step();
        Assert.Equal(UIEffectAdapter.Unclipped, ClipOf(replayed));
    }

    [Fact]
    public void Outside_any_canvas_it_is_neither_sorted_nor_clipped()
    {
        var parent = new SceneObject("Loose");
        var played = Effects.PlayAttach(EffectsGame.Sparkle, parent.Transform, Vector3.Zero, Vector3.Zero, Vector3.One, -1, order: 5, clip: true);
        Step();

        Assert.Null(Adapter(played).canvas);
        // The order 5 is passed but has no canvas order to be added to, so the renderers stay at
        // 0.
        Assert.All(played.renderers, renderer => Assert.Equal(0, renderer.SortingOrder));
        Assert.False(played.block.TryGetVector(Renderer.ClipRectProperty, out _));
    }

    [Fact]
    public void Destroying_the_widget_destroys_the_holder_which_leaves_play_without_pooling()
    {
        var (_, mask, widget) = Window(order: 0);
        var played = Effects.PlayAttach(EffectsGame.Sparkle, widget, Vector3.Zero, Vector3.Zero, Vector3.One, -1, clip: true);
        Step();

        // The effect hangs below the widget and dies with it, so it can't be pooled for another
        // play: both collections must end up empty.
        widget.SceneObject.Destroy();
        Step(2);

        Assert.Empty(Effects.instances);
        Assert.Empty(Effects.pool);
        Assert.False(played.gameObject.IsAlive());
        // The mask outlives the effect. This step has only to run without an error from a dead
        // effect still tied to it.
        mask.Transform.LocalPosition = Vector3.One;
        Step();
    }

    [Fact]
    public void A_late_template_starts_from_its_beginning()
    {
        var (_, _, widget) = Window(order: 0);
        var played = Effects.PlayAttachAsync(EffectsGame.Sparkle, widget, Vector3.Zero, Vector3.Zero, Vector3.One, 5, order: 1);
        // The instance is handed out before its template has loaded, so attach is still null here.
        Assert.Null(played.attach);
        PumpUntil(() => { Host.Step(); return played.attach.IsAlive(); });

        // Frames spent waiting for the template must not count as playing time, so the first
        // particle system is still near zero.
        Assert.InRange(played.particles[0].Time, 0, 0.03f);
        Assert.All(played.renderers, renderer => Assert.Equal(1, renderer.SortingOrder));
    }

    private static UIEffectAdapter Adapter(UIEffectInstance instance) => instance.gameObject.GetComponent<UIEffectAdapter>()!;

    private static Vector4 ClipOf(UIEffectInstance instance) => instance.block.GetVector(Renderer.ClipRectProperty);

    private static Vector4 WorldRectOf(RectMask mask)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        mask.RectTransform.GetWorldCorners(corners);
        // Corners 0 and 2 are opposite ones, lower left and upper right, which gives the minimum
        // in X and Y and the maximum in Z and W.
        return new(corners[0].X, corners[0].Y, corners[2].X, corners[2].Y);
    }

    /// <summary>A canvas with a mask of 200 by 100 whose middle lies at (-50, 0), and a widget inside it.</summary>
    private static (Canvas Canvas, RectMask Mask, Transform Widget) Window(int order)
    {
        var root = SceneObject.CreateRect("Window");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var view = (RectTransform)SceneObject.CreateRect("View", root.Transform).Transform;
        view.SizeDelta = new(200, 100);
        view.AnchoredPosition = new(-50, 0);
        var mask = view.SceneObject.AddComponent<RectMask>();
        var widget = SceneObject.CreateRect("Widget", view).Transform;
        return (canvas, mask, widget);
    }
}
