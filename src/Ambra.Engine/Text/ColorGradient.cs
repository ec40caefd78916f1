using System.Numerics;
using Ambra.Assets;
using Ambra.Json;
using Ambra.Mathematics;

namespace Ambra.Text;

/// <summary>Four colours that tint every character of a label: across its width, and up its line.</summary>
public sealed class ColorGradient : SettingsAsset
{
    [field: Authored]
    public Color TopLeft { get; set; } = Color.White;

    [field: Authored]
    public Color TopRight { get; set; } = Color.White;

    [field: Authored]
    public Color BottomLeft { get; set; } = Color.White;

    [field: Authored]
    public Color BottomRight { get; set; } = Color.White;

    internal Color At(Vector2 fraction) => Color.Lerp(
        Color.Lerp(BottomLeft, BottomRight, fraction.X), Color.Lerp(TopLeft, TopRight, fraction.X), fraction.Y);
}
