using System.Numerics;
using Ambra.Scenes;
using Framework.Foundation;
using Color = Ambra.Mathematics.Color;

namespace Framework.Media;

/// <summary>
/// The entry point for timed debug shapes in the world. Requests are accepted and draw nothing: the shape records
/// and their pools are there for tools that draw them.
/// </summary>
[MonoSingleton(hideFlags = HideFlags.None)]
public sealed partial class SysDebug : MonoSingleton<SysDebug>
{
    /// <summary>The shapes to draw. Nothing fills it.</summary>
    public readonly List<Drawer> drawers = [];

    public void DrawCube(Vector3 position, Quaternion rotation, Color color, int frames, Vector3 size)
    {
    }

    public void DrawCylinder(Vector3 position, Quaternion rotation, Color color, int frames, float radius, float height)
    {
    }

    public void DrawCircle(Vector3 position, Quaternion rotation, Color color, int frames, float radius)
    {
    }

    public void DrawRect(Vector3 position, Quaternion rotation, Color color, int frames, float width, float length)
    {
    }

    public void DrawRing(Vector3 position, Quaternion rotation, Color color, int frames, float inner, float outer)
    {
    }

    public void DrawSector(Vector3 position, Quaternion rotation, Color color, int frames, float radius, float angle)
    {
    }

    protected override void OnCreate() => SceneObject.HideFlags = HideFlags.None;
}
