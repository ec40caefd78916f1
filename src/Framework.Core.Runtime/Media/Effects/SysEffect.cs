using System.Numerics;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>Plays world effects from templates, at a place or under a parent, and keeps their holders for reuse.</summary>
[MonoSingleton(path = "Core/SysEffect", resource = true, hideFlags = HideFlags.None, addComponentIfMissing = true)]
public sealed class SysEffect : EffectService<SysEffect, EffectInstance>
{
    /// <summary>The level of detail of all effects, from 0 to 3.</summary>
    public int lod { get; private set; } = 3;

    /// <summary>Plays an effect at a place in the world, loading its template now if need be.</summary>
    public EffectInstance PlayAt(
        string name, Vector3 position, Vector3 euler, Vector3 scale, float duration,
        float time = 0, float speed = 1, int maxCount = -1, float expire = 0) =>
        Play(name, parent: null, attach: false, position, euler, scale, duration, time, speed, maxCount, expire, async: false);

    /// <summary>Plays an effect at a place in the world, once its template has loaded.</summary>
    public EffectInstance PlayAtAsync(
        string name, Vector3 position, Vector3 euler, Vector3 scale, float duration,
        float time = 0, float speed = 1, int maxCount = -1, float expire = 0) =>
        Play(name, parent: null, attach: false, position, euler, scale, duration, time, speed, maxCount, expire, async: true);

    /// <summary>Plays an effect under a parent, loading its template now if need be.</summary>
    public EffectInstance PlayAttach(
        string name, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale, float duration,
        float time = 0, float speed = 1, int maxCount = -1, float expire = 0) =>
        Play(name, parent, attach: true, position, euler, scale, duration, time, speed, maxCount, expire, async: false);

    /// <summary>Plays an effect under a parent, once its template has loaded.</summary>
    public EffectInstance PlayAttachAsync(
        string name, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale, float duration,
        float time = 0, float speed = 1, int maxCount = -1, float expire = 0) =>
        Play(name, parent, attach: true, position, euler, scale, duration, time, speed, maxCount, expire, async: true);

    /// <summary>Sets the level of detail of every effect in play, and of those played later.</summary>
    public void SetLod(int lod)
    {
        this.lod = lod;
        foreach (var instance in instances)
            instance.SetLod(lod);
    }

    protected override EffectInstance CreateHolder(string name) => new(this, name);

    private EffectInstance Play(
        string name, Transform? parent, bool attach, Vector3 position, Vector3 euler, Vector3 scale, float duration,
        float time, float speed, int maxCount, float expire, bool async)
    {
        var instance = Pop(name);
        if (attach)
            TransformKit.SetParent(instance.transform, parent);

        Place(instance, position, euler, scale);
        if (async)
            instance.PlayAsync(duration, time, speed, expire);
        else
            instance.Play(duration, time, speed, expire);

        AddInstance(instance, maxCount);
        return instance;
    }
}
