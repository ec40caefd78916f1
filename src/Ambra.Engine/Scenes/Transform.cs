using System.Numerics;
using Ambra.Mathematics;

namespace Ambra.Scenes;

/// <summary>An object's place in the hierarchy and in space, which is left-handed with y up and z forward.</summary>
public partial class Transform : Component
{
    private Vector3 localPosition;
    private Matrix4x4 localToWorld;

    // Whenever a transform is stale, so are all its descendants.
    private bool isStale = true;

    internal Transform()
    {
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set => MoveTo(value);
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            field = value.LengthSquared() > 0 ? Quaternion.Normalize(value) : Quaternion.Identity;
            MarkStale();
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            field = value;
            MarkStale();
        }
    } = Vector3.One;

    /// <summary>The local rotation as <see cref="Euler"/> angles.</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromRotation(LocalRotation);
        set => LocalRotation = Euler.ToRotation(value);
    }

    /// <summary>The position in the world.</summary>
    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.PointToLocal(value) ?? value;
    }

    /// <summary>The rotation in the world.</summary>
    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    /// <summary>The rotation in the world as <see cref="Euler"/> angles.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromRotation(Rotation);
        set => Rotation = Euler.ToRotation(value);
    }

    /// <summary>The scale in the world along the object's own axes, without the shear that parents may add.</summary>
    public Vector3 WorldScale
    {
        get
        {
            var unrotated = LocalToWorld * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));
            return new(unrotated.M11, unrotated.M22, unrotated.M33);
        }
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (isStale)
            {
                var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
                local.Translation = localPosition;
                localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                isStale = false;
            }

            return localToWorld;
        }
    }

    /// <summary>Converts a point from this object's space to the world's.</summary>
    public Vector3 PointToWorld(Vector3 point) => Vector3.Transform(point, LocalToWorld);

    /// <summary>Converts a point from the world's space to this object's. An axis with a scale of 0 gives 0.</summary>
    public Vector3 PointToLocal(Vector3 point)
    {
        var offset = (Parent?.PointToLocal(point) ?? point) - localPosition;
        return Divide(Vector3.Transform(offset, Quaternion.Conjugate(LocalRotation)), LocalScale);
    }

    /// <summary>Turns the object so that it faces a point of the world, with its top towards the world's up.</summary>
    public void LookAt(Vector3 target)
    {
        var way = target - Position;
        if (way != Vector3.Zero)
        {
            var pitch = MathF.Atan2(-way.Y, float.Hypot(way.X, way.Z));
            Rotation = Quaternion.CreateFromYawPitchRoll(MathF.Atan2(way.X, way.Z), pitch, roll: 0);
        }
    }

    /// <summary>Takes the local values of a transform of the same kind.</summary>
    internal virtual void CopyLocalValuesFrom(Transform source) =>
        (LocalPosition, LocalRotation, LocalScale) = (source.LocalPosition, source.LocalRotation, source.LocalScale);

    /// <summary>Brings whatever follows from the parent's shape up to date.</summary>
    internal virtual void Refit()
    {
    }

    internal sealed override void RequireDestructible() =>
        throw new InvalidOperationException("A transform is destroyed with its object, not on its own.");

    private protected virtual void MoveTo(Vector3 position) => StorePosition(position);

    private protected void StorePosition(Vector3 position)
    {
        localPosition = position;
        MarkStale();
    }

    private static Vector3 Divide(Vector3 value, Vector3 scale) =>
        Vector3.ConditionalSelect(Vector3.Equals(scale, Vector3.Zero), Vector3.Zero, value / scale);

    private void MarkStale()
    {
        if (isStale)
            return;

        isStale = true;
        foreach (var child in children)
            child.MarkStale();
    }
}
