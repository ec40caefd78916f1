using System.Numerics;
using Ambra.Input;

namespace Framework.Media;

/// <summary>The keys of confirming, cancelling, the menu and the directions. "Down" means pressed in this frame.</summary>
public static class FrameworkInput
{
    // Below this a direction counts as none.
    private const float DeadZone = 0.1f;

    internal static readonly Key[] Confirm = [Key.Enter, Key.KeypadEnter, Key.Space, Key.J, Key.Z];
    internal static readonly Key[] Cancel = [Key.Escape, Key.Backspace, Key.K, Key.X];
    private static readonly Key[] Sub = [Key.LeftShift, Key.RightShift];
    private static readonly Key[] Menu = [Key.M];
    internal static readonly Key[] Up = [Key.Up, Key.W];
    internal static readonly Key[] Down = [Key.Down, Key.S];
    internal static readonly Key[] Left = [Key.Left, Key.A];
    internal static readonly Key[] Right = [Key.Right, Key.D];

    public static bool ConfirmDown() => AnyPressed(Confirm);

    public static bool ConfirmHeld() => AnyHeld(Confirm);

    public static bool CancelDown() => AnyPressed(Cancel);

    public static bool CancelHeld() => AnyHeld(Cancel);

    public static bool SubHeld() => AnyHeld(Sub);

    public static bool MenuDown() => AnyPressed(Menu);

    public static bool MenuHeld() => AnyHeld(Menu);

    public static bool LeftDown() => AnyPressed(Left);

    public static bool RightDown() => AnyPressed(Right);

    public static void ReadDirectionalKeyStates(out bool up, out bool down, out bool left, out bool right)
    {
        up = AnyHeld(Up);
        down = AnyHeld(Down);
        left = AnyHeld(Left);
        right = AnyHeld(Right);
    }

    /// <summary>The held direction keys as (right − left, up − down).</summary>
    public static Vector2 ReadDirectionalInput()
    {
        ReadDirectionalKeyStates(out var up, out var down, out var left, out var right);
        return new(Count(right) - Count(left), Count(up) - Count(down));
    }

    /// <summary>The held direction along one axis only: with keys held across, the horizontal one wins.</summary>
    public static Vector2 ReadMove()
    {
        var move = ReadDirectionalInput();
        if (Math.Abs(move.X) > DeadZone && Math.Abs(move.Y) > DeadZone)
            move = Math.Abs(move.X) >= Math.Abs(move.Y) ? move with { Y = 0 } : move with { X = 0 };

        return new(BeyondDeadZone(move.X), BeyondDeadZone(move.Y));
    }

    /// <summary>Whether any of the keys went down in this frame (or, with <paramref name="down"/> false, up).</summary>
    internal static bool AnyChanged(ReadOnlySpan<Key> keys, bool down)
    {
        foreach (var key in keys)
        {
            if (down ? Keyboard.WasPressed(key) : Keyboard.WasReleased(key))
                return true;
        }

        return false;
    }

    private static bool AnyPressed(ReadOnlySpan<Key> keys) => AnyChanged(keys, down: true);

    private static bool AnyHeld(ReadOnlySpan<Key> keys)
    {
        foreach (var key in keys)
        {
            if (Keyboard.IsHeld(key))
                return true;
        }

        return false;
    }

    private static float Count(bool held) => held ? 1 : 0;

    private static float BeyondDeadZone(float value) => Math.Abs(value) <= DeadZone ? 0 : value;
}
