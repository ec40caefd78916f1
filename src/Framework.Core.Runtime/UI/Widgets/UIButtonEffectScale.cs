/*
 * Scales the object in two timed phases: the pointer handlers only choose the phase and restart
 * its clock, and OnUpdate does the scaling in unscaled time. Each value is worked out from the
 * scale stored in OnCreate, so errors do not build up over many presses. Disabling puts that scale
 * back at once and ends the phase.
 */
using System.Numerics;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.UI.Events;

namespace Framework.UI.Widgets;

/// <summary>Shrinks its object a little while it is pressed, and lets it grow back on release.</summary>
public sealed class UIButtonEffectScale : Script, IPointerDownHandler, IPointerUpHandler
{
    private const int Idle = 0;
    private const int Pressing = 1;
    private const int Releasing = 2;

    [Authored] private float scale = 0.95f;

    /// <summary>Seconds to shrink (x) and to grow back (y).</summary>
    [Authored] private Vector2 duration = new(0.02f, 0.03f);

    private Vector3 origi;
    private int handle;
    private float elapsed;

    public void OnPointerDown(PointerEvent pointer) => (handle, elapsed) = (Pressing, 0);

    public void OnPointerUp(PointerEvent pointer) => (handle, elapsed) = (Releasing, 0);

    protected override void OnCreate() => origi = Transform.LocalScale;

    protected override void OnDisable()
    {
        Transform.LocalScale = origi;
        handle = Idle;
    }

    protected override void OnUpdate()
    {
        if (handle == Idle)
            return;

        elapsed += Time.UnscaledDelta;
        // With the default values, 0.015 seconds into a release gives 0.95 + 0.05 * 0.5 = 0.975 of
        // the stored scale.
        var (from, to, length) = handle == Pressing ? (1, scale, duration.X) : (scale, 1f, duration.Y);
        if (elapsed > length)
        {
            Transform.LocalScale = origi * to;
            handle = Idle;
        }
        else
        {
            Transform.LocalScale = origi * (from + (to - from) * Math.Clamp(elapsed / length, 0, 1));
        }
    }
}
