/*
 * Covers small widgets one at a time: a spinning reel, a sprite animation, a folding panel, press
 * and toggle effects, pointer relays and particles in real time. Each test shows a page of JSON,
 * fetches components by path with At, drives them with pointer events or steps, and checks what
 * can be seen or heard. Many expected numbers follow from the frame time of 0.02 s, so they depend
 * on how many steps have run.
 */
using System.Numerics;
using Ambra.Effects;
using Ambra.Hosting;
using Ambra.Input;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Ambra.UI.Events;
using Framework.Tests.UI.View;
using Framework.UI.Widgets;

namespace Framework.Tests.UI.Widgets;

public sealed class SmallWidgetTests : ViewTest
{
    /// <summary>
    /// The sign is dropped: -3 brings item 3 to height 0. int.MinValue has no positive int, but its
    /// size divides by 4, so item 0 comes to rest there. Items stand 50 apart and wrap around,
    /// which puts item 0 at 50 above item 3.
    /// </summary>
    [Theory]
    [InlineData(-3, new float[] { 50, -100, -50, 0 })]
    [InlineData(int.MinValue, new float[] { 0, 50, -100, -50 })]
    public void A_reel_comes_to_rest_with_the_chosen_item_in_the_middle(int target, float[] expected)
    {
        Show("""
            {
              "name": "Reel", "rect": {},
              "components": { "UISpin": { "items": ["#Reel/0", "#Reel/1", "#Reel/2", "#Reel/3"] } },
              "children": [{ "name": "0" }, { "name": "1" }, { "name": "2" }, { "name": "3" }],
            }
            """);
        var spin = At<UISpin>("Reel");

        spin.Roll(target, 0);
        Step();

        Assert.Equal(expected, spin.Transform.Children.ToArray().Select(item => item.LocalPosition.Y));
        // The reel switches itself off once it has come to rest.
        Assert.False(spin.Enabled);
    }

    [Fact]
    public void A_sprite_animation_shows_each_frame_in_turn_and_stops_on_the_last()
    {
        Show("""{ "name": "Anim", "rect": {}, "components": { "Image": {}, "UISpriteAnim": { "AutoPlay": true } } }""");
        var anim = At<UISpriteAnim>("Anim");
        // Each picture has its own width, so the width alone tells which one is showing.
        var frames = new[] { Frame(10), Frame(20), Frame(30) };
        anim.SpriteFrames.AddRange(frames);
        var shown = new List<(int Frame, float Width)>();

        // The limit of 40 frames ends the loop even if the animation should fail to stop.
        for (var frame = 0; frame < 40 && anim.IsPlaying; frame++)
        {
            Step();
            var image = At<Image>("Anim");
            // Adds an entry only when the picture changes. It stores the width of the image and
            // not of the sprite, so the result also proves that the image was resized to fit.
            if (image.Sprite is { } sprite && (shown.Count == 0 || shown[^1].Width != sprite.Region.Width))
                shown.Add((frame, image.RectTransform.Size.X));
        }

        // At 5 a second a picture lasts 0.2 s, which is 10 frames and a little more.
        Assert.Equal([(10, 20f), (21, 30f)], shown);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void A_folding_panel_hides_without_content_and_folds_to_its_first_row()
    {
        Show("""
            {
              "name": "Empty", "rect": { "size": [300, 100] },
              "components": { "UIStorage": { "Content": "#Empty/Rows" } },
              "children": [
                { "name": "Rows", "rect": {}, "children": [{ "name": "Hidden", "active": false, "rect": {} }] },
              ],
            },
            {
              "name": "Panel", "rect": { "size": [300, 100] },
              "components": { "UIStorage": { "Content": "#Panel/Rows", "Arrow": "#Panel/Arrow" } },
              "children": [
                { "name": "Arrow", "rect": {}, "components": { "Image": {} } },
                {
                  "name": "Rows", "rect": { "size": [300, 200] },
                  "components": { "VerticalGroup": { "padding": { "top": 5, "bottom": 7 } } },
                  "children": [{ "name": "Row", "rect": { "size": [300, 40] } }],
                },
              ],
            },
            { "name": "Careless", "rect": {}, "components": { "UIStorage": {} } }
            """);
        var (panel, rect) = (At<UIStorage>("Panel"), At<RectTransform>("Panel"));

        // The only child under Rows is inactive, which counts as no content, so the whole panel
        // hides itself.
        Assert.False(At<Transform>("Empty").SceneObject.IsActiveSelf);
        // The one warning comes from Careless, the only panel without a Content.
        Assert.Equal(["[UIStorage] Content is null."], CapturedLog.Messages(LogType.Warning));
        // The size is still the old one after three steps and is taken over in the fourth, when it
        // becomes the 200 of the content plus 55.
        Step(3);
        Assert.Equal(100, rect.Size.Y);
        Step();
        Assert.Equal(200 + 55, rect.Size.Y);

        // Folded, the panel keeps its first row of 40, the padding of 5 + 7 = 12 and the same 55,
        // and the arrow is flipped upside down.
        panel.OnButtonClickSubmit(panel.SceneObject);
        Assert.Equal((40 + 12 + 55, -1f), (rect.Size.Y, At<Transform>("Panel/Arrow").LocalScale.Y));

        var careless = At<UIStorage>("Careless");
        // A reset must get by without a Content instead of throwing.
        careless.ResetData();
        Assert.False(careless.IsActive());
    }

    [Fact]
    public void A_pressed_button_shrinks_and_grows_back_on_release()
    {
        Show("""
            {
              "name": "Press", "rect": { "size": [100, 100] },
              "components": { "Image": {}, "UIButtonEffectScale": {} },
            }
            """);
        var press = At<Transform>("Press");

        Mouse(PointerAction.Pressed, MiddleOf(press));
        // The button loses 0.05 within 0.02 s, which is a single frame, and that frame has already
        // passed when Mouse returns. The next step must not shrink it further.
        Assert.Equal(1 - 0.05f * 0.02f / 0.02f, press.LocalScale.X, 3);
        Step();
        Assert.Equal(new Vector3(0.95f), press.LocalScale);

        Mouse(PointerAction.Released, MiddleOf(press));
        // Growing back takes 0.03 s, so one frame covers two thirds of the way, to about 0.983.
        // The two steps after it overshoot the time and must end at exactly 1.
        Assert.Equal(0.95f + 0.05f * 0.02f / 0.03f, press.LocalScale.X, 3);
        Step(2);
        Assert.Equal(Vector3.One, press.LocalScale);
    }

    [Fact]
    public void Relays_and_toggle_effects_pass_on_what_the_pointer_does()
    {
        Show("""
            {
              "name": "Hold", "rect": { "position": [-200, 0], "size": [100, 100] },
              "components": { "Image": {}, "PointClick": {}, "Drag": {} },
            },
            {
              "name": "Switch", "rect": { "position": [200, 0], "size": [100, 100] },
              "components": {
                "Image": {}, "Toggle": {},
                "UIToggleEffectSelect": { "enable": "#Switch/On", "disable": "#Switch/Off" },
              },
              "children": [{ "name": "On" }, { "name": "Off" }],
            }
            """);
        var heard = new List<string>();
        At<PointClick>("Hold").onDown.AddListener(at => heard.Add($"down {at}"));
        At<PointClick>("Hold").onUp.AddListener(at => heard.Add($"up {at}"));
        At<Drag>("Hold").onBeginDrag.AddListener(at => heard.Add($"begin {at}"));
        At<Drag>("Hold").onEndDrag.AddListener(at => heard.Add($"end {at}"));
        var (on, off) = (At<Transform>("Switch/On").SceneObject, At<Transform>("Switch/Off").SceneObject);
        // A toggle that starts switched off shows its disable object; the click further down swaps
        // the two.
        Assert.Equal((false, true), (on.IsActiveSelf, off.IsActiveSelf));

        var start = MiddleOf(At<Transform>("Hold"));
        Mouse(PointerAction.Pressed, start);
        Mouse(PointerAction.Moved, start + new Vector2(30, 0));
        Mouse(PointerAction.Released, start + new Vector2(30, 0));
        Click(At<Transform>("Switch"));

        var moved = start + new Vector2(30, 0);
        // The drag begins where the pointer has moved to, not where it was pressed, and on release
        // the up event arrives before the end of the drag.
        Assert.Equal([$"down {start}", $"begin {moved}", $"up {moved}", $"end {moved}"], heard);
        Assert.Equal((true, false), (on.IsActiveSelf, off.IsActiveSelf));
    }

    // Released where it was pressed, nothing but the relay itself leads it back to its normal look.
    [Theory]
    [InlineData(PointerButton.Left, 300)]
    [InlineData(PointerButton.Left, 0)]
    [InlineData(PointerButton.Right, 0)]
    public void A_press_relay_fades_to_pressed_and_back_to_normal_and_never_takes_the_selection(
        PointerButton button, float releasedAt)
    {
        Show("""{ "name": "Hold", "rect": { "size": [100, 100] }, "components": { "Image": {}, "PointClick": {} } }""");
        var (hold, image) = (At<PointClick>("Hold"), At<Image>("Hold"));
        var heard = new List<string>();
        hold.onDown.AddListener(at => heard.Add($"down {at}"));
        hold.onUp.AddListener(at => heard.Add($"up {at}"));
        // The button is 100 wide, so an offset of 300 releases outside it and 0 on the very spot
        // of the press.
        var (inside, release) = (MiddleOf(hold.Transform), MiddleOf(hold.Transform) + new Vector2(releasedAt, 0));

        Pointers.Report(new(PointerAction.Pressed, inside, Button: button));
        Step();
        // After one frame the tint is still on its way, which tells a fade from a sudden change; a
        // second later it has arrived. The release is checked in the same manner.
        Assert.NotEqual(hold.Tints.Pressed, image.Tint);
        StepSeconds(1);
        Assert.Equal(hold.Tints.Pressed, image.Tint);

        Mouse(PointerAction.Moved, release);
        Pointers.Report(new(PointerAction.Released, release, Button: button));
        Step();
        Assert.NotEqual(hold.Tints.Normal, image.Tint);
        StepSeconds(1);
        Assert.Equal(hold.Tints.Normal, image.Tint);

        // Exactly one down and one up are heard, for the right button as well as the left, and for
        // a release outside the relay too.
        Assert.Equal([$"down {inside}", $"up {release}"], heard);
        Assert.Null(Page.GetComponent<EventSystem>()!.Selected);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Particles_keep_real_time_while_the_game_stands_still_and_the_engine_runs_them_otherwise(float scale)
    {
        Show("""
            {
              "name": "Sparks",
              "components": { "ParticleSystem": { "lifetime": 5 }, "RealTimeParticle": {} },
              "children": [{ "name": "Smoke", "components": { "ParticleSystem": { "lifetime": 5 } } }],
            },
            {
              "name": "Alone", "components": { "ParticleSystem": { "lifetime": 5 }, "RealTimeParticle": { "withChild": false } },
              "children": [{ "name": "Smoke", "components": { "ParticleSystem": { "lifetime": 5 } } }],
            }
            """);
        // With scale 0 the engine's clock stands still and the component has to supply the time;
        // with scale 1 the engine does, and time added on top would show up as 2 s instead of 1.
        Time.Scale = scale;
        Step();
        // Taken after the first step, so that the start of the page does not count; the tolerance
        // of 0.03 leaves room for one frame.
        var started = At<ParticleSystem>("Sparks").Time;

        StepSeconds(1);

        // Under a stopped clock only the component moves them on; under a running one it must not add its own time.
        Assert.Equal(1, At<ParticleSystem>("Sparks").Time - started, 0.03);
        Assert.Equal(1, At<ParticleSystem>("Sparks/Smoke").Time - started, 0.03);
        Assert.True(At<ParticleSystem>("Sparks").IsPlaying);
        // With withChild off, the child is left to the game clock and advances by 0 or 1 s, just
        // as the scale says.
        Assert.Equal(scale, At<ParticleSystem>("Alone/Smoke").Time - started, 0.03);
    }

    [Fact]
    public void A_burst_that_has_run_its_course_under_a_stopped_clock_is_not_started_again()
    {
        Show("""
            {
              "name": "Burst",
              "components": {
                "ParticleSystem": { "looping": false, "duration": 0.5, "lifetime": 0.5 }, "RealTimeParticle": {},
              },
            }
            """);
        Time.Scale = 0;

        // The burst emits for 0.5 s and its particles live 0.5 s, so all is over after 1 s. The
        // second half of the wait gives the component time to start it again, which it must not
        // do.
        StepSeconds(2);

        var burst = At<ParticleSystem>("Burst");
        Assert.Equal((false, false), (burst.IsAlive, burst.IsPlaying));
    }

    private static Sprite Frame(int width) => new(new Texture(width, 8));
}
