using Ambra.Effects;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Media;

/// <summary>What world and UI effects do alike to the clone of their template.</summary>
internal static class EffectPlayback
{
    /// <summary>Clones a loaded template under a holder, with the template's local values; null when that fails.</summary>
    public static SceneObject? CloneUnder(AssetWrapper? template, SceneObject holder)
    {
        if (template?.Clone<SceneObject>() is not { } clone)
            return null;

        TransformKit.SetParent(clone.Transform, holder.Transform);
        return clone;
    }

    /// <summary>The components of a type in a holder's hierarchy, inactive objects included.</summary>
    public static T[] Collect<T>(SceneObject holder)
        where T : Component => [.. holder.GetComponentsInChildren<T>(includeInactive: true)];

    /// <summary>Moves every point of every trail to one place, so that no streak leads from where it last was.</summary>
    public static void ResetTrails(TrailRenderer[] trails, SceneObject holder)
    {
        var here = holder.Transform.Position;
        foreach (var trail in trails)
        {
            for (var index = 0; index < trail.PositionCount; index++)
                trail.SetPosition(index, here);
        }
    }

    /// <summary>Puts particles, animations and animators at a time from their start, and plays the particles.</summary>
    public static void SetTime(ParticleSystem[] particles, Animation[] animations, Animator[] animators, float time)
    {
        foreach (var system in particles)
        {
            system.Simulate(time, withChildren: true, restart: true);
            system.Play();
        }

        foreach (var animation in animations)
        {
            foreach (var state in animation.States)
                state.Time = time;
        }

        foreach (var animator in animators)
        {
            animator.LogWarnings = false;
            animator.PlaybackTime = time;
        }
    }
}
