/*
 * Draws particles and trails, first through a world camera and then below a canvas with a clipping
 * mask, and samples the 320 by 200 result. Fountain builds the particle system for both tests. In
 * the second, MaskClip carries the clip from the RectMask to the renderers: the mask hands it a
 * rectangle, and it passes that on in world coordinates through a property block. Simulate runs
 * the particles ahead, so that they are already spread out when the frame is drawn.
 */
using System.Numerics;
using Ambra.Effects;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;

namespace Ambra.Player.Tests.Rendering;

/// <summary>Particles, trails and sprites in the world and under a canvas, as the player draws them.</summary>
public sealed class EffectPixelTests : PixelTest
{
    private static readonly ByteColor Night = new(10, 16, 40);
    private static readonly ByteColor Slate = new(60, 70, 90);

    public EffectPixelTests() => Screen.Resize(320, 200);

    [Fact]
    public void A_fountain_of_particles_with_a_trail_circling_it_shows_where_the_camera_looks()
    {
        var camera = new SceneObject("Camera").AddComponent<Camera>(camera => camera.Background = Night);
        camera.Transform.Position = new(0, 1, -6);
        var fountain = Fountain(new SceneObject("Fountain").Transform, 0.3f);
        fountain.Simulate(2);
        fountain.Play();
        var comet = new SceneObject("Comet").AddComponent<TrailRenderer>(trail =>
            (trail.Lifetime, trail.Width, trail.Color, trail.SortingOrder) = (0.6f, 0.25f, new(0.3f, 0.9f, 1f), 1));
        // The trail grows out of the object's movement, so each position gets its own frame. Forty
        // steps of 0.12 radians make about three quarters of a turn.
        for (var step = 0; step < 40; step++)
        {
            var (sin, cos) = MathF.SinCos(step * 0.12f);
            comet.Transform.Position = new(2 * cos, 1 + sin * 0.8f, 2 * sin);
            Step();
        }

        AssertPixel(Night, 5, 5);
        // The camera looks along z from (0, 1, -6), so the middle pixel looks through the point
        // one unit above the fountain's foot.
        Assert.NotEqual(Night, Renderer.PixelAt(160, 100));
        var tip = camera.WorldToScreen(comet.GetPosition(comet.PositionCount - 3));
        Assert.True(Renderer.PixelAt((int)tip.X, (int)tip.Y) is { B: > 200 }, $"{tip} is not lit.");
    }

    [Fact]
    public void A_particle_effect_under_a_widget_shows_only_within_the_mask_that_clips_it()
    {
        var camera = new SceneObject("UICamera").AddComponent<Camera>(camera =>
            (camera.IsOrthographic, camera.Background) = (true, Night));
        var canvas = SceneObject.CreateRect("Window").AddComponent<Canvas>(canvas =>
            (canvas.Mode, canvas.Camera) = (CanvasMode.Camera, camera));
        var view = Box(80, 50, 160, 100, canvas.Transform);
        view.SceneObject.AddComponent<Image>(image => image.Color = Slate);
        var mask = view.SceneObject.AddComponent<RectMask>();
        // The widget sits at x 230 to 240 of the screen, against the mask's right edge, so sparks
        // that fly right and up are sure to reach the edge.
        var widget = Box(150, 30, 10, 10, view);
        var effect = new SceneObject("Effect", widget).Transform;
        // Particle sizes and speeds are given for the world; at 0.12 a spark would be a fraction
        // of a canvas unit without this scale.
        effect.LocalScale = new(100, 100, 100);
        var sparks = Fountain(effect, 0.12f);
        (sparks.Spread, sparks.StartSpeed, sparks.Gravity, sparks.Direction) = (50, 1.1f, new(0, -0.6f, 0), new(1, 1, 0));
        var clip = effect.SceneObject.AddComponent<MaskClip>();
        // Registration must come before Step, as it is the mask that calls SetClipRect.
        mask.AddClippable(clip);
        sparks.Simulate(1.5f);
        Step();

        var outside = 0;
        for (var y = 0; y < 200; y += 2)
        {
            for (var x = 0; x < 320; x += 2)
            {
                // The bounds are the view's own, 80 + 160 and 50 + 100, with the far edges left
                // out.
                var isInside = x >= 80 && x < 240 && y >= 50 && y < 150;
                if (!isInside && Renderer.PixelAt(x, y) != Night)
                    outside++;
            }
        }

        Assert.Equal(0, outside);
        // A spark must show inside the mask too, or an effect that draws nothing would pass the
        // count above.
        Assert.NotEqual(Slate, Renderer.PixelAt(232, 100));

        mask.RemoveClippable(clip);
        // Removing the clip from the mask only ends further updates; the block already set would
        // go on clipping until it is cleared.
        sparks.SetPropertyBlock(null);
        Step();
        Assert.Contains(Enumerable.Range(0, 60), x => Renderer.PixelAt(241 + x, 120) != Night);
    }

    private static ParticleSystem Fountain(Transform parent, float size)
    {
        var dot = new Texture(32, 32);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var distance = Vector2.Distance(new(x + 0.5f, y + 0.5f), new(16)) / 16;
                // Alpha falls in a straight line from the middle to nothing at 16 pixels. A pixel
                // next to the middle gets 243; a corner pixel, about 1.37 radii out, is clamped to
                // 0.
                dot.Pixels[y * 32 + x] = new(255, 255, 255, (byte)(255 * Math.Clamp(1 - distance, 0, 1)));
            }
        }

        dot.MarkChanged();
        return parent.SceneObject.AddComponent<ParticleSystem>(system =>
        {
            (system.Rate, system.Lifetime, system.StartSpeed, system.Spread) = (80, 1.5f, 3.5f, 20);
            (system.StartSize, system.EndSize, system.Gravity) = (size, size / 4, new(0, -2.5f, 0));
            (system.StartColor, system.EndColor) = (new(1, 0.8f, 0.3f), new(1, 0.2f, 0.1f, 0));
            system.Sprite = new Sprite(dot);
            system.Material = new Material { Blend = Blend.Additive };
        });
    }

    /// <summary>Clips the renderers below its object to its mask, as the UI effects of the framework do.</summary>
    private sealed class MaskClip : Script, IClippable
    {
        private readonly MaterialPropertyBlock block = new();

        public void RecalculateClipping()
        {
        }

        public void SetClipRect(Rect clipRect, bool validRect)
        {
            var canvas = Transform.GetComponentInParents<Canvas>()!.Transform;
            // The rectangle comes in canvas coordinates, while the renderers are clipped in world
            // coordinates. Two opposite corners describe it fully only as long as the canvas is
            // not turned.
            var (min, max) = (canvas.PointToWorld(new(clipRect.Min, 0)), canvas.PointToWorld(new(clipRect.Max, 0)));
            block.SetVector(Ambra.Rendering.Renderer.ClipRectProperty, new(min.X, min.Y, max.X, max.Y));
            foreach (var renderer in SceneObject.GetComponentsInChildren<Ambra.Rendering.Renderer>())
                renderer.SetPropertyBlock(block);
        }

        public void Cull(Rect clipRect, bool validRect)
        {
        }

        public void SetClipSoftness(Vector2 clipSoftness)
        {
        }
    }
}
