/*
 * Gives derived tests two nested boxes and attaches probes whose calls go into the inherited
 * record as "name what".
 */
using Ambra.Scenes;
using Ambra.UI;

namespace Ambra.Tests.UI.Events;

/// <summary>A parent from (0, 0) to (400, 400) around a child from (100, 100) to (200, 200).</summary>
public abstract class ProbeTest : InteractionTest
{
    protected ProbeTest()
    {
        Parent = Solid<Image>(0, 0, 400, 400).SceneObject;
        Child = Solid<Image>(100, 100, parent: Parent.Transform).SceneObject;
        (Parent.Name, Child.Name) = ("parent", "child");
    }

    protected SceneObject Parent { get; }

    protected SceneObject Child { get; }

    /// <summary>
    /// The name is read at the moment of the call, so a later renaming shows in the record.
    /// </summary>
    private protected T Listen<T>(SceneObject target)
        where T : Probe => target.AddComponent<T>(probe => probe.Heard += what => Hear($"{target.Name} {what}"));
}
