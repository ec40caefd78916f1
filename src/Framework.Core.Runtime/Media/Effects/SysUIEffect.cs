using System.Numerics;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>Plays effects from templates under widgets, sorted above their canvas, and keeps holders for reuse.</summary>
[MonoSingleton(path = "Assets/Framework/Content/Core/SysUIEffect.prefab", hideFlags = HideFlags.None)]
public sealed class SysUIEffect : EffectService<SysUIEffect, UIEffectInstance>
{
    /// <summary>Plays an effect under a parent, loading its template now if need be.</summary>
    public UIEffectInstance PlayAttach(
        string name, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale, float duration,
        int order = 0, bool clip = false, int maxCount = -1, float expire = 0) =>
        Play(name, parent, position, euler, scale, duration, order, clip, maxCount, expire, async: false);

    /// <summary>Plays an effect under a parent, once its template has loaded.</summary>
    public UIEffectInstance PlayAttachAsync(
        string name, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale, float duration,
        int order = 0, bool clip = false, int maxCount = -1, float expire = 0) =>
        Play(name, parent, position, euler, scale, duration, order, clip, maxCount, expire, async: true);

    protected override UIEffectInstance CreateHolder(string name) => new(this, name);

    private UIEffectInstance Play(
        string name, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale, float duration,
        int order, bool clip, int maxCount, float expire, bool async)
    {
        var instance = Pop(name);
        TransformKit.SetParent(instance.transform, parent);
        Place(instance, position, euler, scale);
        if (async)
            instance.PlayAsync(duration, order, clip, expire);
        else
            instance.Play(duration, order, clip, expire);

        AddInstance(instance, maxCount);
        return instance;
    }
}
