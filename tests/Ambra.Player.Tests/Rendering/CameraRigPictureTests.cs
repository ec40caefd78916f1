/*
 * Draws small world canvases through the camera rig at 640 by 360 and measures where coloured
 * patches land. The constructor sizes the screen and builds the rig; each test then lays out its
 * canvas, sets up a camera, steps, and compares BoundsOf results. Each colour that is measured
 * marks a single patch or kind of patch, as BoundsOf takes in every pixel of that exact colour.
 * Saved pictures are for people and take no part in the assertions.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Ambra.UI;
using Framework.Media;

namespace Ambra.Player.Tests.Rendering;

/// <summary>The camera rig's pictures as the player draws them: a board seen from either end, and a 2D stage.</summary>
public sealed class CameraRigPictureTests : PixelTest
{
    private const int Width = 640;
    private const int Height = 360;

    private static readonly ByteColor Grass = new(58, 110, 64);

    private readonly MgrCamera rig;

    public CameraRigPictureTests()
    {
        Screen.Resize(Width, Height);
        var home = new SceneObject("MgrCamera");
        home.AddComponent<Ambra.Rendering.Camera>().Background = new(0.1f, 0.12f, 0.16f);
        rig = home.AddComponent<MgrCamera>();
        Assert.Same(rig, MgrCamera.Instance);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_mirrored_board_swaps_near_and_far_but_keeps_left_and_right(bool invert)
    {
        // A board on the ground: red at the south end, blue at the north end, green to the east.
        var board = WorldCanvas(new(0, 0, 0), new(90, 0, 0), new(10, 10));
        Patch(board, new(-5, -5, 10, 10), Grass);
        Patch(board, new(-1, -4.5f, 2, 2), Red);
        Patch(board, new(-1, 2.5f, 2, 2), Blue);
        Patch(board, new(3, -1, 1.5f, 2), Green);
        Write(board, new(-4, 0.5f, 8, 1.6f), "NORTH");
        rig.Setup(new CameraConfigData(
            new(40, 0, 0), new(0, 9, -11), false, 75, 100, false, Vector3.Zero, Vector3.Zero), invert);
        Step();

        SaveFrame(Folder.PathOf(invert ? "mirrored.png" : "board.png"));
        var (red, blue, green) = (BoundsOf(Red), BoundsOf(Blue), BoundsOf(Green));
        // Pixel rows count from the bottom, so a larger Y is farther up the picture. Seen from the
        // south, red is near and low; inverted, it is far and stands above blue.
        Assert.Equal(invert, red.Y > blue.Y);
        Assert.True(green.X > Width / 2f, $"East shows at {green.X}.");
        Assert.Equal(rig.worldCamera!.DefaultProjection, rig.worldCamera.Projection);
    }

    [Fact]
    public void The_2D_camera_sits_under_its_parent_and_shows_as_many_units_as_its_size()
    {
        var stage = WorldCanvas(Vector3.Zero, Vector3.Zero, new(24, 10));
        Patch(stage, new(-12, -5, 24, 3), Grass);
        // The blocks start at x = -10, -6, -2, 2, 6 and 10. Only the one at 2 is red, which lets
        // BoundsOf single it out.
        for (var x = -10; x <= 10; x += 4)
            Patch(stage, new(x, -2, 1, 1), x == 2 ? Red : Blue);
        Write(stage, new(-2, 1, 10, 2), "2D");

        var parent = new SceneObject("Scroller").Transform;
        parent.Position = new(3, 0, 0);
        // The size is half the visible height: 360 pixels over 2 * 4 units makes 45 pixels a unit.
        // With the parent at x = 3, the red block from 2 to 3 ends at the middle of the screen.
        rig.AttachGameplay2DCamera(parent, new(0, 0, -10), size: 4);
        Step();

        SaveFrame(Folder.PathOf("2d.png"));

        // Four units above and below the middle: a unit is 45 pixels, and the red block ends where the middle is.
        Assert.Equal(new Rect(Width / 2f - 45, Height / 2f - 90, 45, 45), BoundsOf(Red));
        parent.Position = new(7, 0, 0);
        Step();
        // The parent moved from 3 to 7, so the picture slides left by 4 units of 45 pixels, which
        // is 180, and the block starts at 95.
        Assert.Equal(Width / 2f - 45 - 180, BoundsOf(Red).X);
    }

    private static Canvas WorldCanvas(Vector3 position, Vector3 angles, Vector2 size)
    {
        var canvas = SceneObject.CreateRect("Board").AddComponent<Canvas>();
        canvas.Mode = CanvasMode.World;
        var rect = canvas.RectTransform;
        (rect.SizeDelta, rect.Position, rect.EulerAngles) = (size, position, angles);
        return canvas;
    }

    /// <summary>A rectangle of the canvas, given from its middle in its units.</summary>
    private static RectTransform Area(Canvas canvas, Rect area)
    {
        var box = (RectTransform)SceneObject.CreateRect("Area", canvas.Transform).Transform;
        // Anchors in the canvas's middle and a pivot in the box's own lower left corner make the
        // anchored position the area's minimum, measured from the middle.
        box.AnchorMin = box.AnchorMax = new(0.5f);
        box.Pivot = Vector2.Zero;
        (box.AnchoredPosition, box.SizeDelta) = (area.Min, area.Size);
        return box;
    }

    private static void Patch(Canvas canvas, Rect area, ByteColor color) =>
        Area(canvas, area).SceneObject.AddComponent<Image>().Color = color;

    private static void Write(Canvas canvas, Rect area, string text)
    {
        var label = Area(canvas, area).SceneObject.AddComponent<Label>();
        (label.Font, label.FontSize, label.Color, label.Text) = (ShippedContent.LoadFont(), 1.2f, Color.White, text);
        (label.Alignment, label.VerticalAlignment) = (TextAlignment.Center, TextVerticalAlignment.Middle);
    }
}
