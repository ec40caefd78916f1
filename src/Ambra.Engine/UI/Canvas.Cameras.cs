using System.Numerics;
using Ambra.Rendering;
using Ambra.Scenes;

namespace Ambra.UI;

public sealed partial class Canvas
{
    /// <summary>
    /// Finds the point of a rectangle's plane, in its own space, that shows at a pixel of a given camera's picture; for
    /// none, of the overlay's.
    /// </summary>
    /// <returns>False when no point of the plane does.</returns>
    public static bool TryScreenToLocal(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local) =>
        Viewpoint.Of(camera).Within(rect.LocalToWorld).TryUnproject(screenPoint, out local);
}
