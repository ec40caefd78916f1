/*
 * Checks a particle system by setting its clock with Simulate or by stepping the host, then
 * reading back what the camera draws. The constructor puts an orthographic camera ten units in
 * front of the origin, where NewSystem creates its systems. QuadsDrawn turns a drawn frame into a
 * number of particles, while other tests compare the vertices themselves. A frame holds what all
 * live systems draw, so a test that compares two systems has to switch one off first.
 */
using System.Numerics;
using Ambra.Effects;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Tests.Rendering;

namespace Ambra.Tests.Effects;

public sealed class ParticleSystemTests : DrawingTest
{
    public ParticleSystemTests()
    {
        var camera = NewCamera(camera => camera.IsOrthographic = true);
        camera.Transform.Position = new(0, 0, -10);
    }

    /// <summary>
    /// Simulate sets an absolute time. At 1.25 the particles born from 0.3 to 1.2 are still alive,
    /// which makes 10; at 2.45 those born from 1.5 to 1.9 remain, which makes 5, since emission
    /// ended at 2.
    /// </summary>
    [Theory]
    [InlineData(0.55f, 6)]
    [InlineData(1.25f, 10)]
    [InlineData(2.45f, 5)]
    [InlineData(3.5f, 0)]
    public void Shows_the_particles_emitted_within_their_lifetime(float time, int expected)
    {
        // Ten a second for two seconds, each living one second.
        var system = NewSystem(system => (system.Looping, system.Duration, system.Lifetime) = (false, 2, 1));

        system.Simulate(time);

        Assert.Equal(expected, QuadsDrawn());
    }

    [Fact]
    public void A_burst_starts_each_cycle_of_a_looping_system()
    {
        var system = NewSystem(system => (system.Rate, system.Burst, system.Duration, system.Lifetime) = (0, 7, 1, 0.5f));

        system.Simulate(0.25f);
        Assert.Equal(7, QuadsDrawn());
        system.Simulate(0.75f);
        Assert.Equal(0, QuadsDrawn());
        // The cycle that began at 100 has burst 0.1 seconds ago, and the burst of the cycle before
        // is 1.1 seconds old, past its lifetime of 0.5. So 7 are drawn, not a sum over cycles.
        system.Simulate(100.1f);
        Assert.Equal(7, QuadsDrawn());
    }

    [Fact]
    public void Jumping_to_a_time_shows_what_playing_up_to_it_shows()
    {
        var played = NewSystem(system => system.Seed = 3);
        StepSeconds(1.3);
        var byPlaying = Frame().Vertices.ToArray();

        // Disabled so that the next frame holds the quads of the second system alone.
        played.Enabled = false;
        var jumped = NewSystem(system => system.Seed = 3);
        jumped.Simulate(played.Time);
        Assert.Equal(byPlaying, Frame().Vertices.ToArray());

        jumped.Simulate(-5);
        Assert.Equal(0, jumped.Time);
    }

    [Fact]
    public void Runs_at_its_simulation_speed_and_a_system_that_has_ended_begins_again_when_played()
    {
        var system = NewSystem(system => (system.Looping, system.Duration, system.Lifetime, system.SimulationSpeed) = (false, 1, 1, 2));
        StepSeconds(0.5);
        Assert.Equal(1, system.Time, 0.03);

        // By now 1.1 seconds at double speed make 2.2, beyond the duration of 1 plus the last
        // particle's lifetime of 1.
        StepSeconds(0.6);
        Assert.False(system.IsPlaying);
        Assert.False(system.IsAlive);

        system.Play();
        Step();
        Assert.True(system.IsPlaying);
        Assert.InRange(system.Time, 0, 0.05);
    }

    [Fact]
    public void Simulates_and_plays_its_children_too_unless_told_otherwise()
    {
        var parent = NewSystem();
        var child = NewSystem();
        child.Transform.SetParent(parent.Transform);
        // An inactive child is still reached by Simulate, as the next assertion shows.
        child.SceneObject.SetActive(false);

        parent.Simulate(0.7f);
        Assert.Equal((0.7f, false), (child.Time, child.IsPlaying));

        parent.Play(withChildren: false);
        Assert.Equal((true, false), (parent.IsPlaying, child.IsPlaying));
        parent.Simulate(0.2f, withChildren: false);
        Assert.Equal((0.2f, 0.7f), (parent.Time, child.Time));
    }

    [Fact]
    public void Particles_grow_fade_and_fall_as_they_age()
    {
        NewSystem(system =>
        {
            (system.Rate, system.Burst, system.Lifetime, system.Looping, system.StartSpeed) = (0, 1, 2, false, 0);
            (system.StartSize, system.EndSize, system.Gravity) = (1, 3, new(0, -2, 0));
            (system.StartColor, system.EndColor) = (Color.White, Color.White with { A = 0 });
        }).Simulate(1);

        // At age 1 of 2 the particle is halfway: its size is 2, its alpha 0.5, and it has fallen 2
        // * 1² / 2 = 1 unit. Vertex y grows downwards, so the fall is added to the middle of the
        // screen.
        var frame = Frame();
        var (min, max) = (Vector2.Min(frame.Vertices[0].Position, frame.Vertices[2].Position), Vector2.Max(frame.Vertices[0].Position, frame.Vertices[2].Position));
        var pixelsPerUnit = Screen.Height / 10f;
        Assert.Equal(2 * pixelsPerUnit, max.X - min.X, 0.1);
        Assert.Equal(Screen.Height / 2 + pixelsPerUnit, (min.Y + max.Y) / 2, 0.1);
        Assert.Equal(0.5f, frame.Vertices[0].Color.A, 0.01);
    }

    private static ParticleSystem NewSystem(Action<ParticleSystem>? setUp = null) =>
        new SceneObject("Sparks").AddComponent<ParticleSystem>(setUp);

    /// <summary>
    /// A quad is two triangles, hence six indices.
    /// </summary>
    private int QuadsDrawn() => Frame().Indices.Length / 6;
}
