using System.Numerics;
using Ambra.Hosting;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class EffectPlaybackTests() : GameTest(EffectsGame.Game)
{
    [Fact]
    public void A_late_world_template_starts_as_far_on_in_scaled_time_as_it_would_have_at_the_play()
    {
        Time.Scale = 10;
        var started = Time.Scaled;
        var played = SysEffect.Instance.PlayAtAsync(EffectsGame.Glow, Vector3.Zero, Vector3.Zero, Vector3.One, -1, time: 0.25f, speed: 0.5f);
        // One frame of game time goes by while the template is on its way; then the clock stands until it has come.
        Step();
        PumpUntil(() => played.attach.IsAlive());

        // Had it come in that frame, the frame also ran it on, by one frame of scaled time at half speed.
        var system = Assert.Single(played.particles);
        var late = Time.Scaled - started;
        Assert.Equal(0.5f, system.SimulationSpeed);
        Assert.Equal(0.2f, late, 0.001f);
        Assert.InRange(system.Time, 0.25f + late, 0.25f + late + 0.101f);
    }

    [Fact]
    public void An_effect_ends_on_unscaled_time_from_the_play_whenever_its_template_arrives()
    {
        Time.Scale = 0.1f;
        var started = Time.Real;
        SysEffect.Instance.PlayAtAsync(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, 2);

        StepUntil(() => SysEffect.Instance.instances.Count == 0);

        Assert.Equal(2, Time.Real - started, 0.021);
    }

    [Fact]
    public void Steady_playback_allocates_nothing_and_the_pools_empty_once_idle()
    {
        new SceneObject("Camera").AddComponent<Camera>().Transform.Position = new(0, 0, -10);
        var widget = SceneObject.CreateRect("Widget", SceneObject.CreateRect("Window").AddComponent<Canvas>().Transform);
        widget.AddComponent<RectMask>();
        var inner = SceneObject.CreateRect("Inner", widget.Transform).Transform;
        var world = SysEffect.Instance.PlayAt(EffectsGame.Spark, Vector3.Zero, Vector3.Zero, Vector3.One, 3);
        var ui = SysUIEffect.Instance.PlayAttach(EffectsGame.Sparkle, inner, Vector3.Zero, Vector3.Zero, Vector3.One, 3, clip: true);
        // Long enough for the number of particles, and the meshes that hold them, to stop growing.
        StepSeconds(1.5);

        Assert.Equal(0, AllocatedBy(() =>
        {
            Step();
            world.transform.Position += Vector3.UnitX * 0.2f;
            Compositor.Compose();
        }));

        (SysEffect.Instance.expire, SysUIEffect.Instance.expire) = (1, 1);
        StepSeconds(5);
        Assert.Equal((0, 0, 0, 0), (SysEffect.Instance.instances.Count, SysEffect.Instance.pool.Count, SysUIEffect.Instance.instances.Count, SysUIEffect.Instance.pool.Count));
        Assert.False(world.gameObject.IsAlive() || ui.gameObject.IsAlive());
    }
}
