using System.Numerics;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI;
using Framework.Resources.Assets;
using Framework.UI.Window;

namespace Framework.UI.Widgets;

/// <summary>A rectangle of whole pixels.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height);

/// <summary>
/// Widget tools: text without allocation, screen rectangles from the top left, styles from assets.
/// </summary>
public static partial class UIExtension
{
    /// <summary>
    /// The pixel at which the window manager's camera shows a world point, from the screen's top left.
    /// </summary>
    /// <exception cref="InvalidOperationException">The window manager has no camera.</exception>
    public static Vector3 ConvertWXCoordinate(Vector3 position)
    {
        var camera = SysWindow.Instance.uicamera;
        if (!camera.IsAlive())
            throw new InvalidOperationException("The window manager has no UI camera.");

        var point = camera.WorldToScreen(position);
        return new(point.X, Screen.Height - point.Y, 0);
    }

    /// <summary>A rectangle's place on the screen, counted from the top left, in whole pixels.</summary>
    /// <exception cref="InvalidOperationException">The window manager has no camera.</exception>
    public static RectInt GetWXRect(RectTransform ts)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ts.GetWorldCorners(corners);
        var (topLeft, topRight) = (ConvertWXCoordinate(corners[1]), ConvertWXCoordinate(corners[2]));
        var bottomRight = ConvertWXCoordinate(corners[3]);
        return new((int)topLeft.X, (int)topLeft.Y, (int)(topRight.X - topLeft.X), (int)(bottomRight.Y - topLeft.Y));
    }

    public static void SetActive(Component component, bool active)
    {
        if (component.SceneObject.IsActiveSelf != active)
            component.SceneObject.SetActive(active);
    }

    /// <summary>Switches the object off and on again, so that its scripts start over.</summary>
    public static void ReActive(Component component)
    {
        component.SceneObject.SetActive(false);
        component.SceneObject.SetActive(true);
    }

    /// <summary>Gives a label the colour gradient of an asset.</summary>
    public static void SetColorPreset(Label text, string path)
    {
        if (Load<ColorGradient>(path, text) is { } gradient)
            text.Gradient = gradient;
    }

    /// <summary>Gives a label the material of an asset, for an outline, a shadow or a glow.</summary>
    public static void SetFontMaterial(Label text, string path)
    {
        if (Load<Material>(path, text) is { } material)
            text.Material = material;
    }

    public static void SetImageMaterial(Image image, string path)
    {
        if (Load<Material>(path, image) is { } material)
            image.Material = material;
    }

    /// <summary>
    /// The component of a type on the object at a path below a transform; null, logged, without the object.
    /// </summary>
    public static T? Get<T>(Transform transform, string path)
        where T : Component
    {
        if (transform.Find(path) is { } node)
            return node.GetComponent<T>();

        EngineLog.Error(path + " not found ", transform);
        return null;
    }

    // The user keeps the asset's bundle open for as long as it lives.
    private static T? Load<T>(string path, EngineObject user)
        where T : EngineObject
    {
        if (string.IsNullOrEmpty(path))
            return null;

        var asset = SysAsset.Instance.LoadAsset(path, typeof(T));
        return asset?.asset.IsAlive() == true ? asset.Require<T>(user) : null;
    }
}
