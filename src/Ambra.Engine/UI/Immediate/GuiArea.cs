using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;

namespace Ambra.UI.Immediate;

/// <summary>A rectangle in pixels from the screen's top left. Controls take strips off its edges.</summary>
public record struct GuiArea(float X, float Y, float Width, float Height)
{
    /// <summary>The height of a row of buttons and text fields.</summary>
    public const float RowHeight = 28;

    private const float Gap = 6;

    /// <summary>The same place as the rest of the engine counts it, from the bottom left.</summary>
    internal readonly Rect OnScreen => new(X, Screen.Height - Y - Height, Width, Height);

    internal readonly Vector2 TopLeftOnScreen => new(X, Screen.Height - Y);

    /// <summary>Gives the top strip away, and keeps what lies below it and a gap.</summary>
    public GuiArea TakeTop(float height = RowHeight)
    {
        var strip = this with { Height = Math.Min(height, Height) };
        this = this with { Y = Y + height + Gap, Height = Remainder(Height, height) };
        return strip;
    }

    /// <summary>Gives the bottom strip away, and keeps what lies above it and a gap.</summary>
    public GuiArea TakeBottom(float height = RowHeight)
    {
        var strip = this with { Y = Y + Math.Max(0, Height - height), Height = Math.Min(height, Height) };
        Height = Remainder(Height, height);
        return strip;
    }

    /// <summary>Gives the right strip away, and keeps what lies left of it and a gap.</summary>
    public GuiArea TakeRight(float width)
    {
        var strip = this with { X = X + Math.Max(0, Width - width), Width = Math.Min(width, Width) };
        Width = Remainder(Width, width);
        return strip;
    }

    internal readonly GuiArea Inset(float margin) =>
        new(X + margin, Y + margin, Math.Max(0, Width - 2 * margin), Math.Max(0, Height - 2 * margin));

    private static float Remainder(float length, float taken) => Math.Max(0, length - taken - Gap);
}
