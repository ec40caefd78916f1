using System.Numerics;
using Ambra.Hosting;
using Ambra.Rendering;
using Framework.Media;

namespace Framework.Tests.Media.Rig;

/// <summary>The rig from its template in an installed game, on a screen of 1280 by 720.</summary>
public abstract class CameraRigTest : GameTest
{
    protected const int Width = 1280;
    protected const int Height = 720;

    private static readonly TestGame Game = new(
        ("Assets/Game/Curve/Bump.prefab", """
            {
              "components": {
                "Curve2D": {
                  "curve": { "keys": [{ "time": 0, "value": 0 }, { "time": 0.5, "value": 1 }, { "time": 1, "value": 0 }] },
                },
              },
            }
            """));

    protected CameraRigTest()
        : base(Game) => Screen.Resize(Width, Height);

    protected static MgrCamera Rig => MgrCamera.Instance;

    protected static Ambra.Rendering.Camera World => Rig.worldCamera!;

    /// <summary>Looks straight down the z axis from 10 units before the origin, with a perspective of 90° across.</summary>
    protected static CameraConfigData Straight(Vector3 min = default, Vector3 max = default) =>
        new(Vector3.Zero, new(0, 0, -10), Orthographic: false, FieldOfView: 90, FarClipPlane: 100, Skybox: false,
            min, max);

    protected static void Place(CameraConfigData cfg, bool invert = false) => Rig.Setup(cfg, invert);

    /// <summary>Runs a frame of the given length.</summary>
    protected void StepBy(double seconds)
    {
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Host.Step();
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 0.001f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{actual} is not {expected}.");
}
