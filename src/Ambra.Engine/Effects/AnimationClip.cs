using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Ambra.Effects;

/// <summary>A local value of a transform that a track moves.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Euler angles, in degrees.</summary>
    RotationX,
    RotationY,
    RotationZ,
    ScaleX,
    ScaleY,
    ScaleZ,
}

/// <summary>One curve of a clip, applied to one value of an object at or below the animated one.</summary>
[Authored]
public sealed class AnimationTrack
{
    /// <summary>The object, by its path of names below the animated one; empty for that one itself.</summary>
    [field: Authored]
    public string Path { get; set; } = "";

    [field: Authored]
    public AnimatedProperty Property { get; set; }

    [field: Authored]
    public AnimationCurve Curve { get; set; } = new();
}

/// <summary>Keyframed motion of an object and its children.</summary>
[Authored]
public sealed class AnimationClip
{
    [field: Authored]
    public string Name { get; set; } = "";

    /// <summary>Whether it begins again at its end; otherwise it holds its last values.</summary>
    [field: Authored]
    public bool Looping { get; set; }

    [field: Authored]
    public List<AnimationTrack> Tracks { get; set; } = [];

    /// <summary>The seconds up to its last key.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            foreach (var track in Tracks)
            {
                if (track.Curve.Keys is [.., var last])
                    length = Math.Max(length, last.Time);
            }

            return length;
        }
    }

    /// <summary>Sets the values of the objects below a root that its tracks give at a time.</summary>
    public void Sample(Transform root, float time)
    {
        var length = Length;
        if (Looping && length > 0)
            time -= MathF.Floor(time / length) * length;

        foreach (var track in Tracks)
        {
            if (root.Find(track.Path) is { } target)
                Apply(target, track.Property, track.Curve.Evaluate(time));
        }
    }

    private static void Apply(Transform target, AnimatedProperty property, float value)
    {
        var axis = (int)property % 3;
        switch ((int)property / 3)
        {
            case 0:
                target.LocalPosition = With(target.LocalPosition, axis, value);
                break;
            case 1:
                target.LocalEulerAngles = With(target.LocalEulerAngles, axis, value);
                break;
            case 2:
                target.LocalScale = With(target.LocalScale, axis, value);
                break;
        }
    }

    private static Vector3 With(Vector3 vector, int axis, float value)
    {
        vector[axis] = value;
        return vector;
    }
}
