using System.Numerics;
using Ambra.Hosting;
using Ambra.Input;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>
/// The game's named actions, from the keyboard or from on-screen controls, with a lock and at most one action taken
/// in a frame; and its movement. The player numbers are accepted for the game's sake and ignored.
/// </summary>
public sealed class MgrInput : MonoSingleton<MgrInput>
{
    /// <summary>The action keys by index.</summary>
    public static readonly string[] Name2Action = ["Fire", "FireSub", "Cure", "Weapon", "Jump", "Magic", "Block"];

    private static readonly Dictionary<string, Key[]> LegacyKeys = new(StringComparer.Ordinal)
    {
        ["Fire"] = FrameworkInput.Confirm,
        ["Jump"] = FrameworkInput.Confirm,
        ["FireSub"] = FrameworkInput.Cancel,
        ["Back"] = FrameworkInput.Cancel,
        ["Up"] = FrameworkInput.Up,
        ["Down"] = FrameworkInput.Down,
        ["Left"] = FrameworkInput.Left,
        ["Right"] = FrameworkInput.Right,
        ["Reset"] = [Key.R],
    };

    /// <summary>Movement added to that of the keys, as from an on-screen stick.</summary>
    public Vector2 direct;

    public Vector2 directSub;

    public Dictionary<int, VirtualAction> id2action = [];

    public Dictionary<string, VirtualAction> key2action = new(StringComparer.Ordinal);

    private int lockState;
    private int popFrame;

    /// <summary>Whether input is locked: while it is, movement and the actions by key answer nothing.</summary>
    public bool IsLocked => lockState > 0;

    /// <summary>Locks input once more, or undoes one lock.</summary>
    public void Lock(bool enable) => lockState = Math.Max(0, lockState + (enable ? 1 : -1));

    public void ReleaseLock() => lockState = 0;

    public Vector2 GetDirect(int playerid) => IsLocked ? Vector2.Zero : FrameworkInput.ReadMove() + direct;

    public void SetDirectSub(Vector2 value) => directSub = value;

    public Vector2 GetDirectSub(int playerid) => IsLocked ? Vector2.Zero : directSub;

    /// <summary>
    /// Whether the action went down in this frame (<paramref name="buttonState"/> 0) or up (any other). A true answer
    /// takes the frame: every later call of this form answers false until the next.
    /// </summary>
    public bool GetAction(int playerid, string key, int buttonState = 1)
    {
        if (IsLocked || popFrame == Time.Frame)
            return false;

        var happened = key2action.TryGetValue(key, out var reported)
            ? IsNow(reported, buttonState)
            : ReadLegacyAction(key, down: buttonState == 0);
        if (happened)
            popFrame = Time.Frame;
        return happened;
    }

    /// <summary>
    /// Like the form by key, for the key at the index; but an on-screen control's report answers even while input is
    /// locked, and takes nothing.
    /// </summary>
    public bool GetAction(int playerid, int index, int buttonState = 0)
    {
        if (index < 0 || index >= Name2Action.Length)
            return false;

        return id2action.TryGetValue(index, out var reported)
            ? IsNow(reported, buttonState)
            : GetAction(playerid, Name2Action[index], buttonState);
    }

    public void SetVirtualAction(int id, int state) => id2action[id] = Now(state);

    public void SetVirtualAction(string key, int state) => key2action[key] = Now(state);

    public bool IsAnyButtonDown(int playerid = 0) => Keyboard.WasAnyPressed || Pointers.WasAnyPressed;

    public bool IsAnyButtonUp(int playerid = 0) => false;

    public bool IsJoystick() => false;

    /// <summary>Whether any key of an action went down (or up) in this frame.</summary>
    public static bool ReadLegacyAction(string key, bool down) =>
        LegacyKeys.TryGetValue(key, out var keys) && FrameworkInput.AnyChanged(keys, down);

    private static VirtualAction Now(int state) => new() { frameCount = Time.Frame, state = state };

    private static bool IsNow(VirtualAction reported, int buttonState) =>
        reported.frameCount == Time.Frame
        && reported.state == (buttonState == 0 ? VirtualAction.Pressed : VirtualAction.Released);
}
