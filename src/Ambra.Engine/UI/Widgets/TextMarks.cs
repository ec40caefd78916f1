using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Layout;

namespace Ambra.UI.Widgets;

/// <summary>Plain quads in a label's own space, which an input field draws behind its text while focused.</summary>
internal sealed class TextMarks : Graphic
{
    private Label? label;
    private Action<Mesh>? fill;

    protected internal override bool SnapsToPixels => true;

    public static TextMarks Behind(Label label, string name, Action<Mesh> fill)
    {
        var sibling = SceneObject.CreateRect(name, label.Transform.Parent);
        (sibling.Layer, sibling.Transform.SiblingIndex) = (label.SceneObject.Layer, label.Transform.SiblingIndex);
        sibling.AddComponent<LayoutElement>(static element => element.IgnoreLayout = true);
        return sibling.AddComponent<TextMarks>(
            marks => (marks.label, marks.fill, marks.RaycastTarget) = (label, fill, false));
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

    /// <summary>Takes the label's rectangle and pivot, and so its space.</summary>
    public void Follow()
    {
        if (this.IsAlive() && label.IsAlive())
            Transform.CopyLocalValuesFrom(label.Transform);
    }

    public void Redraw()
    {
        Follow();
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
