/*
 * Checks the monitor through the composed frame instead of its fields: the lowest vertex shows how
 * far down its lines reach, and the vertex count shows how long its text is. Each test adds the
 * component to a new scene object, steps the engine and composes a frame.
 */
using Ambra.Effects;
using Ambra.Rendering;
using Ambra.Scenes;

using Monitor = Framework.Startup.Diagnostics.Monitor;

namespace Framework.Tests.Startup.Diagnostics;

public sealed class MonitorTests() : FrameworkTest
{
    /// <summary>How far below the screen's top edge the lowest text reaches, in the frame's pixels; 0 for none.</summary>
    private static float Depth
    {
        get
        {
            var lowest = 0f;
            foreach (var vertex in Compositor.Compose().Vertices)
                lowest = Math.Max(lowest, vertex.Position.Y);
            return lowest;
        }
    }

    /// <summary>
    /// Either line alone must fall in the same band, 8 to 48, so a line moves up to the top place
    /// when the other is off.
    /// </summary>
    [Theory]
    [InlineData(true, true, 44, 84)]
    [InlineData(false, true, 8, 48)]
    [InlineData(true, false, 8, 48)]
    [InlineData(false, false, 0, 0)]
    public void Its_lines_stack_from_the_top_right(bool fps, bool particles, float min, float max)
    {
        var monitor = new SceneObject("Monitor").AddComponent<Monitor>();
        (monitor.showFps, monitor.showParticleCount) = (fps, particles);
        Step(2);

        Assert.InRange(Depth, min, max);
    }

    [Fact]
    public void It_counts_the_active_particle_systems_once_an_interval()
    {
        var monitor = new SceneObject("Monitor").AddComponent<Monitor>();
        monitor.showFps = false;
        StepSeconds(0.3);
        var oneDigit = Compositor.Compose().Vertices.Length;

        var systems = Enumerable.Range(0, 10).Select(_ => new SceneObject("Sparks").AddComponent<ParticleSystem>()).ToList();
        // A single step is shorter than the interval, so the ten new systems must not show yet.
        Step();
        Assert.Equal(oneDigit, Compositor.Compose().Vertices.Length);
        StepSeconds(0.3);
        // Ten needs one digit more than the count before, and one more glyph is a quad of four
        // vertices.
        Assert.Equal(oneDigit + 4, Compositor.Compose().Vertices.Length);

        systems[0].SceneObject.SetActive(false);
        StepSeconds(0.3);
        Assert.Equal(oneDigit, Compositor.Compose().Vertices.Length);
    }
}
