using System.Numerics;
using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>
/// The pool behind a service of effects: holders in play, grouped by template path, and idle ones kept inactive
/// under the service, one of which is checked for expiry each frame.
/// </summary>
public abstract class EffectService<TSelf, TInstance> : MonoSingleton<TSelf>
    where TSelf : EffectService<TSelf, TInstance>
    where TInstance : EffectHolder
{
    /// <summary>Extra seconds that a pooled holder may stay idle; negative keeps pooled holders.</summary>
    public float expire = 30;

    /// <summary>Holders in play, oldest first.</summary>
    internal readonly List<TInstance> instances = [];

    /// <summary>The holders in play by template path, oldest first.</summary>
    internal readonly Dictionary<string, List<TInstance>> name2instances = new(StringComparer.Ordinal);

    /// <summary>Idle holders, in the order in which they went idle.</summary>
    internal readonly List<TInstance> pool = [];

    /// <summary>The next pool entry to check for expiry.</summary>
    internal int poll;

    /// <summary>Ends a holder's play and pools it. A holder that is not in play is left alone.</summary>
    public void DestroyEffect(TInstance? instance)
    {
        if (instance is null || !instances.Remove(instance))
            return;

        PathLists<TInstance>.Remove(name2instances, instance.name, instance);
        Push(instance);
    }

    /// <summary>Destroys every holder, in play or pooled.</summary>
    public void DestroyAllEffects()
    {
        foreach (var instance in instances)
            DestroyObject(instance);

        instances.Clear();
        PathLists<TInstance>.Clear(name2instances);
        DestroyAllPools();
    }

    /// <summary>Destroys every pooled holder.</summary>
    public void DestroyAllPools()
    {
        foreach (var instance in pool)
            DestroyObject(instance);

        pool.Clear();
        poll = 0;
    }

    /// <summary>Makes a new holder for a template path, at the scene's root.</summary>
    protected abstract TInstance CreateHolder(string name);

    /// <summary>The first pooled holder of the path, made active at the root, or else a new one.</summary>
    protected TInstance Pop(string name)
    {
        for (var index = 0; index < pool.Count; index++)
        {
            var found = pool[index];
            if (!string.Equals(found.name, name, StringComparison.Ordinal))
                continue;

            pool.RemoveAt(index);
            found.gameObject.SetActive(true);
            TransformKit.SetParent(found.gameObject.Transform, null);
            return found;
        }

        return CreateHolder(name);
    }

    /// <summary>Sets a holder's local position, rotation and scale.</summary>
    protected static void Place(TInstance instance, Vector3 position, Vector3 euler, Vector3 scale)
    {
        instance.transform.LocalPosition = position;
        instance.transform.LocalEulerAngles = euler;
        instance.transform.LocalScale = scale;
    }

    /// <summary>Lists a holder as in play; past the path's cap, the path's oldest holder ends.</summary>
    protected void AddInstance(TInstance instance, int maxCount)
    {
        instances.Add(instance);
        var list = PathLists<TInstance>.Add(name2instances, instance.name, instance);
        if (maxCount > 0 && list.Count > maxCount)
            DestroyEffect(list[0]);
    }

    /// <summary>Keeps a holder inactive under the service, for another play of its path.</summary>
    internal void Push(TInstance instance)
    {
        if (!instance.gameObject.IsAlive())
            return;

        instance.Mark();
        instance.gameObject.SetActive(false);
        TransformKit.SetParent(instance.gameObject.Transform, Transform);
        pool.Add(instance);
    }

    protected override void OnUpdate()
    {
        var deltaTime = Time.UnscaledDelta;
        for (var index = 0; index < instances.Count;)
        {
            var instance = instances[index];
            if (instance.Update(deltaTime))
                index++;
            else
                DestroyEffect(instance);
        }

        if (expire < 0)
            return;

        if (poll >= pool.Count)
        {
            poll = 0;
        }
        else if (Time.Real > pool[poll].unusedTime + expire)
        {
            DestroyObject(pool[poll]);
            pool.RemoveAt(poll);
        }
        else
        {
            poll++;
        }
    }

    private static void DestroyObject(TInstance instance)
    {
        if (instance.gameObject.IsAlive())
            instance.gameObject.Destroy();
    }
}
