using System.Numerics;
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
    /// <summary>The one shader that the engine has: the texture's colour times the vertex's, times the tint.</summary>
    public const string StandardShader = "Standard";

    [field: Authored]
    public string? Shader { get; set; } = StandardShader;

    /// <summary>False when it names no shader or an unknown one. It then tints magenta, as a warning.</summary>
    public bool HasValidShader => Shader == StandardShader;

    [field: Authored]
    public Blend Blend { get; set; }

    [field: Authored]
    public Color Tint { get; set; } = Color.White;

    /// <summary>How far the outline of text reaches beyond its glyphs, in the label's units; 0 for none.</summary>
    [field: Authored]
    public float OutlineWidth { get; set; }

    [field: Authored]
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Where text casts its shadow, in the label's units; zero for none.</summary>
    [field: Authored]
    public Vector2 ShadowOffset { get; set; }

    [field: Authored]
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.5f);
}
