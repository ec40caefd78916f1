using System.Numerics;
using Ambra.Hosting;
using Color = Ambra.Mathematics.Color;

namespace Framework.Media;

public sealed partial class SysDebug
{
    /// <summary>A pooled record of one timed shape.</summary>
    public class Drawer
    {
        protected Vector3 position;
        protected Quaternion rotation;

        /// <summary>Its lifetime in frames.</summary>
        protected int frames = -1;

        /// <summary>The frame of its latest set-up.</summary>
        protected int frameCount;

        protected Color color;

        /// <summary>Stores the place, the rotation made of unit length, the colour and the lifetime.</summary>
        public void Setup(Vector3 position, Quaternion rotation, Color color, int frames)
        {
            this.position = position;
            var length = rotation.Length();
            this.rotation = length < float.Epsilon
                ? Quaternion.Identity
                : new(rotation.X / length, rotation.Y / length, rotation.Z / length, rotation.W / length);
            this.color = color;
            this.frames = frames;
            frameCount = Time.Frame;
        }

        /// <summary>Whether more than its frames have passed since its set-up.</summary>
        public bool IsExpires() => frames < Time.Frame - frameCount;

        public virtual void Draw()
        {
        }

        /// <summary>Gives the record back to its pool; it must not be used afterwards.</summary>
        public virtual void Dispose()
        {
        }
    }

    /// <summary>The pool of idle records of one shape.</summary>
    private static class Idle<T>
        where T : Drawer, new()
    {
        public static readonly Stack<T> Records = new();

        static Idle() => StaticState.OnReset(Records.Clear);

        public static T Take() => Records.TryPop(out var record) ? record : new T();
    }
}
