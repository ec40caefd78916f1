using System.Numerics;
using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.UI.View;

// Making clones and taking them back.
public partial class ViewList
{
    /// <summary>The parent of the clones. It usually has a layout group.</summary>
    public SceneObject? mountRoot;

    /// <summary>Whether the clones of removed items are kept for new ones rather than destroyed.</summary>
    public bool pooled;

    private int renameCounter;

    public SceneObject? MountRoot => mountRoot;

    public SceneObject? Template => template;

    // A template that is an asset is not on show, and others may use it too.
    private void HideTemplate()
    {
        if (template.IsAlive() && !template.IsTemplate)
            template.SetActive(false);
    }

    private SceneObject? TakeClone()
    {
        if (!template.IsAlive() || !mountRoot.IsAlive())
        {
            EngineLog.Error("[ViewList] Template or mountRoot is not assigned.", SceneObject);
            return null;
        }

        var clone = TakeSpare() ?? template.Clone(mountRoot.Transform);
        if (autoRenameItem)
            clone.Name = $"{template.Name}{renameCounter++}";

        // Where the list is its own mount object, a spare has never left its old place among the siblings.
        clone.Transform.SetParent(mountRoot.Transform);
        clone.Transform.MoveToLast();
        clone.Transform.LocalPosition = Vector3.Zero;
        clone.SetActive(true);
        return clone;
    }

    private void GiveBack(ViewListItem item)
    {
        var clone = item.gameObject;
        if (!clone.IsAlive())
            return;

        if (pooled)
        {
            // The next item must not inherit the selected look, which only a visible clone sheds by itself.
            ShowSelection(item);
            KeepSpare(clone);
        }
        else
        {
            // It lives until the end of the frame, and must take no room in a layout before then.
            clone.SetActive(false);
            clone.Destroy();
        }
    }
}
