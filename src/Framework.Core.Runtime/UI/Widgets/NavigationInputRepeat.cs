using System.Numerics;

namespace Framework.UI.Widgets;

/// <summary>Lets a held direction move once at once, again after a delay, and then at a steady interval.</summary>
public sealed class NavigationInputRepeat
{
    private const float NoDirection = 0.001f;
    private const float SameDirection = 1e-10f;

    public Vector2 lastDirection;
    public float nextMoveTime;

    /// <summary>Whether a move in this direction is due at this time, in unscaled seconds.</summary>
    public bool ShouldMove(Vector2 direction, float unscaledTime, float firstRepeatDelay, float repeatInterval)
    {
        if (direction.LengthSquared() <= NoDirection)
        {
            Reset();
            return false;
        }

        if ((direction - lastDirection).LengthSquared() < SameDirection)
        {
            if (unscaledTime < nextMoveTime)
                return false;

            nextMoveTime = unscaledTime + repeatInterval;
            return true;
        }

        lastDirection = direction;
        nextMoveTime = unscaledTime + firstRepeatDelay;
        return true;
    }

    public void Reset() => (lastDirection, nextMoveTime) = (Vector2.Zero, 0);
}
