using Ambra.Mathematics;

namespace Ambra.UI.Immediate;

/// <summary>How the immediate-mode GUI writes a text. Tags are never interpreted.</summary>
public sealed record GuiStyle
{
    /// <summary>The style of everything that is given none. Derive others from it by <c>with</c>.</summary>
    public static GuiStyle Label { get; } = new();

    /// <summary>In pixels.</summary>
    public int FontSize { get; init; } = 14;

    public Color Color { get; init; } = GuiSkin.Text;

    public bool Bold { get; init; }

    public bool WordWrap { get; init; }
}
