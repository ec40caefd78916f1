using System.Numerics;
using Color = Ambra.Mathematics.Color;

namespace Framework.Media;

public sealed partial class SysDebug
{
    /// <summary>A timed cube.</summary>
    public class DrawerCube : Drawer
    {
        protected Vector3 size;

        /// <summary>An idle record from the pool, or a new one, set up with these values.</summary>
        public static DrawerCube Get(Vector3 position, Quaternion rotation, Color color, int frames, Vector3 size)
        {
            var record = Idle<DrawerCube>.Take();
            record.Setup(position, rotation, color, frames, size);
            return record;
        }

        public void Setup(Vector3 position, Quaternion rotation, Color color, int frames, Vector3 size)
        {
            Setup(position, rotation, color, frames);
            this.size = size;
        }

        public override void Draw()
        {
        }

        public override void Dispose() => Idle<DrawerCube>.Records.Push(this);
    }

    /// <summary>A timed cylinder.</summary>
    public class DrawerCylinder : Drawer
    {
        protected float radius;
        protected float height;

        /// <summary>An idle record from the pool, or a new one, set up with these values.</summary>
        public static DrawerCylinder Get(Vector3 position, Quaternion rotation, Color color, int frames, float radius, float height)
        {
            var record = Idle<DrawerCylinder>.Take();
            record.Setup(position, rotation, color, frames, radius, height);
            return record;
        }

        public void Setup(Vector3 position, Quaternion rotation, Color color, int frames, float radius, float height)
        {
            Setup(position, rotation, color, frames);
            this.radius = radius;
            this.height = height;
        }

        public override void Draw()
        {
        }

        public override void Dispose() => Idle<DrawerCylinder>.Records.Push(this);
    }

    /// <summary>A timed circle.</summary>
    public class DrawerCircle : Drawer
    {
        protected float radius;

        /// <summary>An idle record from the pool, or a new one, set up with these values.</summary>
        public static DrawerCircle Get(Vector3 position, Quaternion rotation, Color color, int frames, float radius)
        {
            var record = Idle<DrawerCircle>.Take();
            record.Setup(position, rotation, color, frames, radius);
            return record;
        }

        public void Setup(Vector3 position, Quaternion rotation, Color color, int frames, float radius)
        {
            Setup(position, rotation, color, frames);
            this.radius = radius;
        }

        public override void Draw()
        {
        }

        public override void Dispose() => Idle<DrawerCircle>.Records.Push(this);
    }

    /// <summary>A timed rect.</summary>
    public class DrawerRect : Drawer
    {
        protected float width;
        protected float length;

        /// <summary>An idle record from the pool, or a new one, set up with these values.</summary>
        public static DrawerRect Get(Vector3 position, Quaternion rotation, Color color, int frames, float width, float length)
        {
            var record = Idle<DrawerRect>.Take();
            record.Setup(position, rotation, color, frames, width, length);
            return record;
        }

        public void Setup(Vector3 position, Quaternion rotation, Color color, int frames, float width, float length)
        {
            Setup(position, rotation, color, frames);
            this.width = width;
            this.length = length;
        }

        public override void Draw()
        {
        }

        public override void Dispose() => Idle<DrawerRect>.Records.Push(this);
    }

    /// <summary>A timed ring.</summary>
    public class DrawerRing : Drawer
    {
        protected float inner;
        protected float outer;

        /// <summary>An idle record from the pool, or a new one, set up with these values.</summary>
        public static DrawerRing Get(Vector3 position, Quaternion rotation, Color color, int frames, float inner, float outer)
        {
            var record = Idle<DrawerRing>.Take();
            record.Setup(position, rotation, color, frames, inner, outer);
            return record;
        }

        public void Setup(Vector3 position, Quaternion rotation, Color color, int frames, float inner, float outer)
        {
            Setup(position, rotation, color, frames);
            this.inner = inner;
            this.outer = outer;
        }

        public override void Draw()
        {
        }

        public override void Dispose() => Idle<DrawerRing>.Records.Push(this);
    }

    /// <summary>A timed sector.</summary>
    public class DrawerSector : Drawer
    {
        protected float radius;
        protected float angle;

        /// <summary>An idle record from the pool, or a new one, set up with these values.</summary>
        public static DrawerSector Get(Vector3 position, Quaternion rotation, Color color, int frames, float radius, float angle)
        {
            var record = Idle<DrawerSector>.Take();
            record.Setup(position, rotation, color, frames, radius, angle);
            return record;
        }

        public void Setup(Vector3 position, Quaternion rotation, Color color, int frames, float radius, float angle)
        {
            Setup(position, rotation, color, frames);
            this.radius = radius;
            this.angle = angle;
        }

        public override void Draw()
        {
        }

        public override void Dispose() => Idle<DrawerSector>.Records.Push(this);
    }
}
