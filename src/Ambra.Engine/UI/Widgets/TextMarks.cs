using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;

namespace Ambra.UI.Widgets;

/// <summary>Plain quads in a label's own space, which an input field draws over the text while it is focused.</summary>
internal sealed class TextMarks : Graphic
{
    private Action<Mesh>? fill;

    protected internal override bool SnapsToPixels => true;

    public static TextMarks Below(Label label, string name, Action<Mesh> fill)
    {
        var child = SceneObject.CreateRect(name, label.Transform);
        child.Layer = label.SceneObject.Layer;
        return child.AddComponent<TextMarks>(marks => (marks.fill, marks.RaycastTarget) = (fill, false));
    }

    public static void Remove(ref TextMarks? marks)
    {
        if (marks.IsAlive())
        {
            marks.Enabled = false;
            marks.SceneObject.Destroy();
        }

        marks = null;
    }

    public void Redraw()
    {
        // With the label's rectangle and pivot, it has the label's space.
        RectTransform.Pivot = ((RectTransform)Transform.Parent!).Pivot;
        RectTransform.Stretch();
        RebuildMeshNow();
    }

    protected override void OnCreate()
    {
        // Cloned along with a focused field, whose copy makes its own.
        if (fill is null)
            SceneObject.Destroy();
    }

    protected override void FillMesh(Mesh mesh) => fill?.Invoke(mesh);
}
