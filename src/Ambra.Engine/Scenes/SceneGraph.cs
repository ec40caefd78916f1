using System.Collections.Concurrent;
using Ambra.Collections;
using Ambra.Logging;

namespace Ambra.Scenes;

/// <summary>The objects of a host's world, and the queue of those that end with this frame.</summary>
internal sealed class SceneGraph
{
    private const int MaxDestructionRounds = 100;

    private readonly ConcurrentQueue<EngineObject> condemned = new();

    public event Action<SceneChange>? ActiveSceneChanged;

    public StableSet<SceneObject> Roots { get; } = new();

    public string ActiveScene { get; private set; } = "";

    /// <summary>Whether the application is being torn down. Nothing is active from then on.</summary>
    public bool IsClosed { get; private set; }

    public void Condemn(EngineObject thing) => condemned.Enqueue(thing);

    public void DestroyCondemned()
    {
        // What a destroy hook condemns ends in the same frame, but an endless chain of them must not hold it up.
        for (var round = 0; round < MaxDestructionRounds && !condemned.IsEmpty; round++)
        {
            for (var due = condemned.Count; due > 0 && condemned.TryDequeue(out var thing); due--)
                thing.Die();
        }
    }

    public List<T> FindAll<T>(bool includeInactive, List<T> found)
        where T : class
    {
        foreach (var root in Roots)
        {
            if (includeInactive || root.IsActive)
                root.GetComponentsInChildren(includeInactive, found);
        }

        return found;
    }

    public void Broadcast(Hook hook, bool includeInactive) =>
        Script.NotifyAll(FindAll<Script>(includeInactive, []), hook);

    /// <summary>Brings a scene's objects into the world. All of them are there before the first hook runs.</summary>
    public void Load(string name, IEnumerable<SceneObject> roots, SceneLoadMode mode)
    {
        var change = new SceneChange(ActiveScene, name);
        if (mode == SceneLoadMode.Single)
        {
            DestroySceneObjects();
            ActiveScene = name;
        }

        List<Script> due = [];
        foreach (var root in roots)
            root.EnterWorldSilently(parent: null, due);
        Script.ReconcileAll(due);

        if (mode == SceneLoadMode.Single)
            Guarded.Raise(ActiveSceneChanged, change);
    }

    public void Close()
    {
        IsClosed = true;
        foreach (var root in Roots)
            root.RefreshActivity();

        // Destroy hooks may leave new roots, but those never become active and so have no hooks to leave more.
        while (Roots.Count > 0)
        {
            foreach (var root in Roots)
                root.Die();
        }

        DestroyCondemned();
    }

    private void DestroySceneObjects()
    {
        foreach (var root in Roots)
        {
            if (!root.IsKeptAcrossScenes && !root.HideFlags.HasFlag(HideFlags.Unsaved))
                root.Die();
        }
    }
}
