using System.Numerics;
using System.Runtime.InteropServices;
using Ambra.Collections;
using Ambra.Hosting;

namespace Ambra.Scenes;

public partial class Transform
{
    private readonly List<Transform> children = [];

    public Transform? Parent { get; private set; }

    /// <summary>The topmost ancestor, or this transform if it has no parent.</summary>
    public Transform Root => Parent?.Root ?? this;

    /// <summary>The children in order. Copy them before a loop that adds, moves or destroys any.</summary>
    public ReadOnlySpan<Transform> Children => CollectionsMarshal.AsSpan(children);

    /// <summary>The place among the parent's children; a value beyond an end means that end. 0 for a root.</summary>
    public int SiblingIndex
    {
        get => Parent?.children.IndexOf(this) ?? 0;
        set
        {
            if (Parent is not { children: var siblings } parent)
                return;

            var index = Math.Clamp(value, 0, siblings.Count - 1);
            if (siblings[index] == this)
                return;

            siblings.Remove(this);
            siblings.Insert(index, this);
            parent.SceneObject.Notify(Hook.ChildrenChanged);
        }
    }

    /// <summary>Makes this the last sibling, which is drawn on top of the others.</summary>
    public void MoveToLast() => SiblingIndex = int.MaxValue;

    /// <summary>Whether this is the given transform or lies anywhere below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    /// <summary>The descendant at a path of names such as "Panel/Title", active or not, or null.</summary>
    public Transform? Find(ReadOnlySpan<char> path)
    {
        if (path.IsEmpty)
            return this;

        var slash = path.IndexOf('/');
        var name = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? [] : path[(slash + 1)..];
        foreach (var child in children)
        {
            if (name.SequenceEqual(child.Name) && child.Find(rest) is { } match)
                return match;
        }

        return null;
    }

    /// <summary>
    /// Moves the object behind the children of another, or with null to the top level. It keeps its local values,
    /// unless it is to keep its position, rotation and scale in the world.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = false)
    {
        if (parent == Parent)
            return;

        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        RequireFitParent(parent, SceneObject.IsTemplate);
        if (parent?.IsWithin(this) == true)
            throw new InvalidOperationException($"{Name} cannot become a child of itself or of its descendant.");

        var (position, rotation, scale) = (Position, Rotation, WorldScale);
        var formerParent = Unlink();
        Link(parent);
        if (keepWorldPose)
        {
            (Rotation, LocalScale) = (rotation, Vector3.One);
            (LocalScale, Position) = (Divide(scale, WorldScale), position);
        }

        Refit();
        SceneObject.RefreshActivity();
        AnnounceMove(formerParent, parent);
    }

    // A parent that is being destroyed is fit: callers know it as alive. It takes its new child along.
    internal static void RequireFitParent(Transform? parent, bool isTemplate)
    {
        if (parent is null)
            return;

        ObjectDisposedException.ThrowIf(parent.IsDestroyed, parent);
        if (parent.SceneObject.IsTemplate != isTemplate)
            throw new InvalidOperationException("Templates and objects of the world cannot share a hierarchy.");
    }

    internal void Link(Transform? parent)
    {
        Parent = parent;
        MarkStale();
        if (parent is not null)
            parent.children.Add(this);
        else if (!SceneObject.IsTemplate)
            Host.Current.Graph.Roots.Add(SceneObject);
    }

    /// <summary>Takes the transform out of the hierarchy and returns the parent that it had.</summary>
    internal Transform? Unlink()
    {
        var parent = Parent;
        if (parent is not null)
            parent.children.Remove(this);
        else if (!SceneObject.IsTemplate)
            Host.Current.Graph.Roots.Remove(SceneObject);

        Parent = null;
        return parent;
    }

    internal void DestroyChildren()
    {
        // A hook may replace this transform with a rectangle, which then has the children.
        while (SceneObject.Transform.children is [var child, ..])
        {
            // A child that is already dying is further up the call stack, and finishes there.
            if (child.SceneObject.IsDying)
                child.Unlink();
            else
                child.SceneObject.Die();
        }
    }

    internal void TakeOverFrom(Transform predecessor)
    {
        Parent = predecessor.Parent;
        Parent?.children[predecessor.SiblingIndex] = this;
        predecessor.MarkStale();
        predecessor.Parent = null;

        children.AddRange(predecessor.children);
        predecessor.children.Clear();
        foreach (var child in children)
            child.Parent = this;

        CopyLocalValuesFrom(predecessor);
        foreach (var child in children.ToArray())
            child.Refit();
    }

    private void AnnounceMove(Transform? formerParent, Transform? parent)
    {
        using var scripts = new ScratchList<Script>();
        Script.NotifyAll(SceneObject.GetComponentsInChildren(includeInactive: true, scripts.Items), Hook.ParentChanged);
        formerParent?.SceneObject.Notify(Hook.ChildrenChanged);
        parent?.SceneObject.Notify(Hook.ChildrenChanged);
    }
}
