using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

public sealed partial class AudioChannel
{
    /// <summary>Ends one sound and pools it. One whose clip is still loading hears that its request was cancelled.</summary>
    public void DestroyAudio(AudioInstance? instance)
    {
        if (instance is null || !instances.Remove(instance))
            return;

        PathLists<AudioInstance>.Remove(name2instances, instance.name, instance);

        // A destroyed object keeps its request, whose completion then reports that the object is gone.
        var cancelled = instance.gameObject.IsAlive() ? instance.Invalidate() : null;
        Push(instance);
        if (cancelled is not null)
            AudioInstance.NotifyRequestCompletion(cancelled, false, instance.CancelledError);
    }

    /// <summary>Stops everything and frees every sound object; cancelled requests hear of it afterwards.</summary>
    public void DestroyAllAudios() => NotifyCancellationCallbacks(DetachAllAudios());

    /// <inheritdoc cref="DestroyAllAudios"/>
    public void Dispose() => DestroyAllAudios();

    /// <summary>Frees the idle sounds with their clips. Playing ones go on.</summary>
    public void DestroyAllPools()
    {
        foreach (var instance in pool)
            Free(instance);
        pool.Clear();
        poll = 0;
    }

    /// <summary>Advances every sound, pools those that ended and checks one idle sound for expiry.</summary>
    /// <param name="deltaTime">The unscaled time of the frame.</param>
    /// <param name="expire">The service's extra idle time; negative keeps idle sounds until the pools are freed.</param>
    public void Update(float deltaTime, float expire)
    {
        for (var index = 0; index < instances.Count;)
        {
            var instance = instances[index];
            if (instance.Update(deltaTime))
                index++;
            else
                DestroyAudio(instance);
        }

        if (expire >= 0)
            CheckOnePooled(expire);
    }

    /// <summary>Empties the channel and frees its objects; gives the calls that tell pending requests of it.</summary>
    internal List<Action> DetachAllAudios()
    {
        var listed = instances.ToArray();
        var pooled = pool.ToArray();
        instances.Clear();
        PathLists<AudioInstance>.Clear(name2instances);
        pool.Clear();
        poll = 0;

        List<Action> notifications = [];
        foreach (var instance in listed.Concat(pooled))
        {
            if (instance.Invalidate() is { } callback)
            {
                var error = instance.CancelledError;
                notifications.Add(() => AudioInstance.NotifyRequestCompletion(callback, false, error));
            }

            Free(instance);
        }

        return notifications;
    }

    /// <summary>Tells the requests that a detach cancelled, in order; each call is guarded.</summary>
    internal static void NotifyCancellationCallbacks(List<Action> notifications)
    {
        foreach (var notify in notifications)
            notify();
    }

    private static void Free(AudioInstance instance)
    {
        instance.ReleaseResource();
        if (instance.gameObject.IsAlive())
            instance.gameObject.DestroyNow();
    }

    private AudioInstance Pop(string name, bool spatialBlend)
    {
        var index = pool.FindIndex(idle => string.Equals(idle.name, name, StringComparison.Ordinal));
        AudioInstance instance;
        if (index >= 0)
        {
            instance = pool[index];
            pool.RemoveAt(index);
            instance.gameObject.SetActive(true);
        }
        else
        {
            instance = new AudioInstance(this, name);
        }

        instance.SetSpatialBlend(spatialBlend);
        TransformKit.SetParent(instance.transform, null);
        return instance;
    }

    private AudioInstance AddInstance(AudioInstance instance, int insCount)
    {
        instances.Add(instance);
        var list = PathLists<AudioInstance>.Add(name2instances, instance.name, instance);
        if (insCount > 0 && list.Count > insCount)
            list[0].Destroy();
        if (maxCount > 0 && instances.Count > maxCount)
            instances[0].Destroy();
        return instance;
    }

    private void Push(AudioInstance instance)
    {
        if (!instance.gameObject.IsAlive())
        {
            instance.ReleaseResource();
            return;
        }

        instance.Mark();
        instance.gameObject.SetActive(false);
        TransformKit.SetParent(instance.transform, transform);
        pool.Add(instance);
    }

    private void CheckOnePooled(float expire)
    {
        if (poll >= pool.Count)
        {
            poll = 0;
            return;
        }

        var idle = pool[poll];
        if (Time.Real > idle.unusedTime + expire)
        {
            Free(idle);
            pool.RemoveAt(poll);
        }
        else
        {
            poll++;
        }
    }
}
