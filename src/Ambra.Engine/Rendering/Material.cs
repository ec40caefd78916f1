using Ambra.Assets;
using Ambra.Json;
using Ambra.Mathematics;

namespace Ambra.Rendering;

/// <summary>How triangles join what has been drawn before them.</summary>
public enum Blend
{
    Alpha,
    Additive,
    Multiply,
}

/// <summary>A way to draw that graphics can share.</summary>
public sealed class Material : SettingsAsset
{
    [field: Authored]
    public Blend Blend { get; set; }

    [field: Authored]
    public Color Tint { get; set; } = Color.White;
}
