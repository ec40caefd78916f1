namespace Ambra.Text;

/// <summary>
/// Chooses the scale that a label's glyphs are rasterised for. That is the scale on the screen, except in the middle of
/// an animation: then they are stretched a little, instead of filling the atlas with sizes that show for one frame.
/// </summary>
internal struct RasterScale
{
    private const float Noise = 1.0005f;
    private const float LargestStretch = 1.25f;
    private const float Smallest = 0.01f;

    private float lastSeen;
    private bool wasMoving;

    /// <summary>Pixels for each unit; 0 until a scale has been seen.</summary>
    public float Value { get; private set; }

    public readonly bool IsExact => !Differ(Value, lastSeen, Noise);

    /// <summary>Takes this frame's scale, and tells whether <see cref="Value"/> has changed.</summary>
    public bool Follow(float onScreen)
    {
        onScreen = float.IsFinite(onScreen) ? Math.Max(onScreen, Smallest) : 1;
        var isMoving = lastSeen > 0 && Differ(onScreen, lastSeen, Noise);
        var tolerance = isMoving && wasMoving ? LargestStretch : Noise;
        (lastSeen, wasMoving) = (onScreen, isMoving);
        if (!Differ(Value, onScreen, tolerance))
            return false;

        Value = onScreen;
        return true;
    }

    private static bool Differ(float a, float b, float ratio) => a > b * ratio || b > a * ratio;
}
