using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class GizmosExtensionTests : FrameworkTest
{
    private static readonly Color Red = new(1, 0, 0);

    private readonly Camera camera;

    public GizmosExtensionTests()
    {
        camera = new SceneObject("Camera").AddComponent<Camera>();
        Screen.Resize(1000, 1000);
        Step();
    }

    [Fact]
    public void A_circle_shows_for_one_frame_and_leaves_its_colour_set()
    {
        (camera.IsOrthographic, camera.OrthographicSize) = (true, 5);
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new(0, 10, 0), new(90, 0, 0));

        GizmosExtension.DrawCircle(new(1, 0, 0), 2, Red);

        var corners = Compositor.Compose().Vertices.ToArray();
        Assert.Equal(360 * 4, corners.Length);
        Assert.All(corners, corner => Assert.Equal(200, Vector2.Distance(corner.Position, new(600, 500)), 0.6));
        Assert.Equal((Red, Red), (corners[0].Color, DebugLines.Color));

        Step();
        Assert.True(Compositor.Compose().Vertices.IsEmpty);
    }

    [Fact]
    public void The_part_behind_the_camera_is_left_out()
    {
        GizmosExtension.DrawCircle(new(0, -1, 0), 5);

        // Drawn all the same, it would appear mirrored above the horizon.
        var corners = Compositor.Compose().Vertices.ToArray();
        Assert.NotEmpty(corners);
        Assert.All(corners, corner => Assert.True(corner.Position.Y > 500));
    }
}
