using Ambra.Mathematics;
using Ambra.Scenes;

namespace Framework.Resources.Services;

/// <summary>Makes a template a curve for <see cref="CurvePool"/>.</summary>
public sealed class Curve2D : Script
{
    public AnimationCurve curve = new();
}
