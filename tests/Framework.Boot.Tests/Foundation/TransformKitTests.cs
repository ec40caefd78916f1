/*
 * Checks how TransformKit reparents, searches, names and marks transforms. The constructor builds
 * the same chain for each test, Canvas over Panel over Label, and xUnit creates a new instance per
 * test, so no test sees the changes of another.
 */
using System.Numerics;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Tests.Foundation;

public sealed class TransformKitTests : FrameworkTest
{
    private readonly Transform canvas;
    private readonly Transform panel;
    private readonly Transform label;

    public TransformKitTests()
    {
        canvas = SceneObject.CreateRect("Canvas").Transform;
        panel = SceneObject.CreateRect("Panel", canvas).Transform;
        label = SceneObject.CreateRect("Label", panel).Transform;
    }

    [Fact]
    public void Attaching_keeps_the_local_position_and_detaching_the_place_in_the_world()
    {
        var child = (RectTransform)SceneObject.CreateRect("Child").Transform;
        (child.AnchorMin, child.AnchorMax) = (Vector2.One, Vector2.One);
        (child.LocalPosition, panel.LocalPosition) = (new(1, 2, 3), new(10, 0, 0));

        TransformKit.SetParent(child, panel);
        Assert.Equal((panel, new Vector3(1, 2, 3)), (child.Parent, child.LocalPosition));

        // The panel stands at (10, 0, 0), so the local (1, 2, 3) is the world position (11, 2, 3),
        // which must outlive the parent.
        TransformKit.SetParent(child, null);
        Assert.Equal((null, new Vector3(11, 2, 3)), (child.Parent, child.Position));
    }

    [Fact]
    public void Finds_depth_first_by_the_exact_name()
    {
        // This second Label is a direct child of the canvas but comes after the panel, so a
        // breadth-first search would return it instead of the deeper one.
        SceneObject.CreateRect("Label", canvas);

        Assert.Same(label, TransformKit.FindRecursive(canvas, "Label", def: panel));
        Assert.Same(canvas, TransformKit.FindRecursive(canvas, "Canvas", def: panel));
        // Case matters, so this finds nothing and gives the default.
        Assert.Same(panel, TransformKit.FindRecursive(canvas, "label", def: panel));
    }

    [Fact]
    public void A_path_holds_neither_the_root_nor_the_top_level_object()
    {
        Assert.Equal("Panel/Label", TransformKit.GetPath(null, label));
        Assert.Equal("Label", TransformKit.GetPath(panel, label));
        Assert.Equal("", TransformKit.GetPath(label, label));
    }

    [Fact]
    public void Sets_the_layer_downwards()
    {
        TransformKit.SetLayer(panel, 5);

        Assert.Equal([0, 5, 5], new[] { canvas, panel, label }.Select(transform => transform.SceneObject.Layer));
    }
}
