using System.Numerics;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Mathematics;

namespace Ambra.Rendering;

/// <summary>The area that the game draws on, in pixels from its bottom left.</summary>
public static class Screen
{
    public static int Width => (int)Size.X;

    public static int Height => (int)Size.Y;

    public static Vector2 Size => Current.Size;

    /// <summary>The part that no notch, rounded corner or system bar covers.</summary>
    public static Rect SafeArea => Current.Unsafe.Shrink(new Rect(Vector2.Zero, Size));

    /// <summary>How many pixels stand for one of a display of ordinary density.</summary>
    public static float Density => Current.Density;

    internal static event Action Resized
    {
        add => Current.Resized += value;
        remove => Current.Resized -= value;
    }

    private static State Current => Host.Current.Service<State>();

    /// <summary>Reports the window's shape. An empty one, as when it is minimised, leaves the last in force.</summary>
    public static void Resize(int width, int height, Insets unsafeEdges = default, float density = 1)
    {
        if (width <= 0 || height <= 0)
            return;

        (Current.Size, Current.Unsafe, Current.Density) = (new(width, height), unsafeEdges, density);
        Guarded.Raise(Current.Resized);
    }

    private sealed class State
    {
        public Vector2 Size = new(1280, 720);
        public Insets Unsafe;
        public float Density = 1;
        public Action? Resized;
    }
}
