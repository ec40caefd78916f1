/*
 * Counts frames between measurements and draws the latest results as red labels. OnUpdate
 * refreshes the numbers once per interval, and Draw only shows what it left, so the text holds
 * still in between. Drawing is tied to the enabled state through the paired subscription in
 * OnEnable and OnDisable.
 */
using System.Globalization;
using Ambra.Effects;
using Ambra.Hosting;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI.Immediate;

namespace Framework.Startup.Diagnostics;

/// <summary>
/// Writes the frame rate and the number of particle systems in the top right corner. The framework makes none: a
/// scene or template of the game carries it.
/// </summary>
public sealed class Monitor : Script
{
    public bool showFps = true;
    public bool showParticleCount = true;

    /// <summary>The real seconds between two measurements.</summary>
    public float refreshInterval = 0.25f;

    public int fontSize = 28;

    private float lastUpdateTime;
    private int frames;
    private float fps;
    private int particleCount;
    private GuiStyle? style;

    private readonly List<ParticleSystem> found = [];

    protected override void OnEnable() => Gui.Drawing += Draw;

    protected override void OnDisable() => Gui.Drawing -= Draw;

    protected override void OnStart()
    {
        lastUpdateTime = Time.Real;
        // Draw makes the style too if it runs first. Once made it is kept, so a later change of
        // fontSize has no effect.
        style ??= MakeStyle();
    }

    protected override void OnUpdate()
    {
        frames++;
        var now = Time.Real;
        var elapsed = now - lastUpdateTime;
        if (elapsed < refreshInterval)
            return;

        // 15 frames in 0.25 seconds give 60. The floor prevents a division by zero when the
        // interval is zero and no time has passed.
        fps = frames / Math.Max(elapsed, 0.0001f);
        (frames, lastUpdateTime) = (0, now);
        // The scene search runs once per measurement, not per frame, and is skipped while the
        // count is hidden.
        if (showParticleCount)
        {
            found.Clear();
            particleCount = World.FindAll(includeInactive: false, found).Count;
        }
    }

    private GuiStyle MakeStyle() => GuiStyle.Label with { FontSize = fontSize, Color = new Color(1, 0, 0, 1) };

    private void Draw(Gui gui)
    {
        style ??= MakeStyle();
        // Leaves 20 beyond the label's width of 400: a width of 1920 gives 1500. Below 428 the
        // left edge stays at 8.
        var x = Math.Max(Screen.Width - 420, 8);
        if (showFps)
            gui.Label(new(x, 8, 400, 40), "FPS: " + fps.ToString("F1", CultureInfo.CurrentCulture), style);
        // Moves up to the first row when the frame rate is hidden.
        if (showParticleCount)
            gui.Label(new(x, showFps ? 44 : 8, 400, 40), "ParticleCount: " + particleCount, style);
    }
}
