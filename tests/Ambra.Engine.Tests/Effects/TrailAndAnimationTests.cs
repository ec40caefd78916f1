/*
 * Checks trails and keyframed animation by stepping the host and reading positions and angles
 * back. The trail tests move an object and look at the points it leaves. The animation tests play
 * the shared clip Turn on the pair made by Body, through either Animation, which keeps a state per
 * clip, or Animator, whose playback time is set directly.
 */
using System.Numerics;
using Ambra.Effects;
using Ambra.Logging;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Testing;

namespace Ambra.Tests.Effects;

public sealed class TrailAndAnimationTests : HostedTest
{
    /// <summary>
    /// Lasts two seconds. The first track turns the child named Arm from 0 to 90 degrees; the
    /// second has no path and so moves the animated object itself from x = 1 to 5. Halfway that
    /// gives 45 degrees and x = 3.
    /// </summary>
    private static readonly AnimationClip Turn = new()
    {
        Name = "Turn",
        Tracks =
        [
            new() { Path = "Arm", Property = AnimatedProperty.RotationZ, Curve = new(new Keyframe(0, 0), new Keyframe(2, 90)) },
            new() { Property = AnimatedProperty.PositionX, Curve = new(new Keyframe(0, 1), new Keyframe(2, 5)) },
        ],
    };

    [Fact]
    public void A_trail_leaves_points_as_its_object_moves_and_forgets_them_as_they_age()
    {
        var trail = new SceneObject("Comet").AddComponent<TrailRenderer>(trail =>
            (trail.Lifetime, trail.MinVertexDistance, trail.MaxPositions) = (0.1f, 0.5f, 4));

        // The step to 0.2 leaves no point, being closer to the last one than MinVertexDistance of
        // 0.5.
        foreach (var x in new[] { 0f, 0.2f, 1f, 2f })
        {
            trail.Transform.Position = new(x, 0, 0);
            Step();
        }

        Assert.Equal([0f, 1, 2], Points(trail));
        trail.Transform.Position = new(3, 0, 0);
        Step();
        trail.Transform.Position = new(4, 0, 0);
        Step();
        // A fifth point would exceed MaxPositions, so the oldest, at 0, is gone.
        Assert.Equal([1f, 2, 3, 4], Points(trail));

        trail.Emitting = false;
        StepSeconds(0.1);
        Assert.Empty(Points(trail));
        Assert.Throws<ArgumentOutOfRangeException>(() => trail.GetPosition(0));
    }

    [Fact]
    public void Every_point_of_a_trail_can_be_moved()
    {
        var trail = new SceneObject("Comet").AddComponent<TrailRenderer>();
        trail.AddPosition(Vector3.UnitX);
        trail.AddPosition(Vector3.UnitY);

        // Index 1 is the newest point, which can be moved like the one before it.
        trail.SetPosition(1, new(7, 7, 7));

        Assert.Equal([Vector3.UnitX, new Vector3(7, 7, 7)], Enumerable.Range(0, trail.PositionCount).Select(trail.GetPosition));
        trail.Clear();
        Assert.Equal(0, trail.PositionCount);
    }

    [Fact]
    public void An_animation_plays_its_first_clip_at_the_speed_of_its_state_and_holds_its_end()
    {
        var (body, arm) = Body();
        var animation = body.AddComponent<Animation>(animation => animation.Clips = [Turn]);
        var state = Assert.Single(animation.States);
        Assert.Same(state, animation["Turn"]);

        StepSeconds(1);
        Assert.Equal(45, arm.LocalEulerAngles.Z, 0.5);
        Assert.Equal(3, body.Transform.LocalPosition.X, 0.1);

        // From 1 second, another second at double speed would reach 3, so the clip stops at its
        // end of 2 and holds the last pose.
        state.Speed = 2;
        StepSeconds(1);
        Assert.Equal((90f, 5f), (arm.LocalEulerAngles.Z, body.Transform.LocalPosition.X));
        Assert.False(animation.IsPlaying);

        // Setting the time back inside the clip makes a finished animation play again.
        state.Time = 0.5f;
        Assert.True(animation.IsPlaying);
        Assert.False(animation.Play("Wave"));
    }

    [Fact]
    public void A_looping_clip_begins_again_at_its_end()
    {
        var (body, _) = Body();
        var clip = new AnimationClip { Looping = true, Tracks = Turn.Tracks };
        var animator = body.AddComponent<Animator>(animator => animator.Clip = clip);

        animator.PlaybackTime = 2.5f;

        // The time is reported unwrapped, but the pose is that of 0.5 seconds. A straight line
        // would give x = 2 there; the eased curve gives about 1.6. The pose is applied on
        // assignment, without a step.
        Assert.Equal(2.5f, animator.PlaybackTime);
        Assert.Equal(1.5f, body.Transform.LocalPosition.X, 0.2);
    }

    [Fact]
    public void An_animator_holds_the_ends_of_its_clip_and_warns_of_a_time_beyond_them_unless_told_not_to()
    {
        var (body, arm) = Body();
        var animator = body.AddComponent<Animator>(animator => animator.Clip = Turn);

        animator.PlaybackTime = 3;
        Assert.Equal((2f, 90f), (animator.PlaybackTime, arm.LocalEulerAngles.Z));
        var warning = Assert.Single(CapturedLog.Entries, entry => entry.Type == LogType.Warning);
        Assert.Equal(("The playback time 3 lies outside the clip of Body; it holds 2.", animator), (warning.Message, warning.Context));

        animator.LogWarnings = false;
        animator.PlaybackTime = -1;
        Assert.Equal(0f, animator.PlaybackTime);
        // The one warning is still that of the time 3; the time -1 was held at 0 silently.
        Assert.Single(CapturedLog.Messages(LogType.Warning));

        animator.Speed = 4;
        StepSeconds(0.2);
        Assert.Equal(0.8f, animator.PlaybackTime, 0.05);
    }

    private static (SceneObject Body, Transform Arm) Body()
    {
        // The child's name has to match the path in Turn, or its track finds no target.
        var body = new SceneObject("Body");
        return (body, new SceneObject("Arm", body.Transform).Transform);
    }

    private static float[] Points(TrailRenderer trail) =>
        [.. Enumerable.Range(0, trail.PositionCount).Select(index => trail.GetPosition(index).X)];
}
