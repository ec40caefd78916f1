using Ambra.Mathematics;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Resources.Services;

/// <summary>Loads each curve once, and keeps it until the process ends.</summary>
public sealed class CurvePool : MonoSingleton<CurvePool>
{
    private readonly Dictionary<string, Curve2D> path2curve = [];

    /// <summary>The curve of the <see cref="Curve2D"/> on a template. A failure is logged and gives null.</summary>
    public static AnimationCurve? Get(string path) =>
        (Instance.path2curve.GetValueOrDefault(path) ?? Instance.Load(path))?.curve;

    private Curve2D? Load(string path)
    {
        if (SysAsset.Instance.LoadAsset(path)?.Clone<SceneObject>() is not { } copy)
            return null;

        copy.Transform.SetParent(Transform);
        if (copy.GetComponent<Curve2D>() is { } curve)
            return path2curve[path] = curve;

        Log.Error("Curve not found " + path);
        copy.Destroy();
        return null;
    }
}
