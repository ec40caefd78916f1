using System.Numerics;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>Plays UI effects by their configured id, with their linked sound.</summary>
[MonoSingleton(path = "Core/MgrUIEffect", resource = true, hideFlags = HideFlags.None)]
public sealed class MgrUIEffect : MonoSingleton<MgrUIEffect>
{
    /// <summary>Finds the configuration of a UI effect id.</summary>
    public delegate bool ConfigResolver(long id, out UIEffectConfigData data);

    /// <summary>The game's configuration of UI effects; none resolves nothing.</summary>
    public ConfigResolver? resolver;

    /// <summary>The local scale of every effect that it plays.</summary>
    public Vector3 defaultScale = new(100, 100, 100);

    /// <summary>The configuration of an id; false when there is none, or it names no template.</summary>
    public bool TryGetConfig(long id, out UIEffectConfigData data)
    {
        data = default;
        if (id <= 0 || resolver is null)
            return false;

        return resolver(id, out data) && !string.IsNullOrEmpty(data.Path);
    }

    public UIEffectInstance? PlayAttach(long id, Transform? parent) => PlayAttach(id, parent, Vector3.Zero);

    /// <summary>Plays a configured effect under a widget; null without a parent or a configuration.</summary>
    public UIEffectInstance? PlayAttach(long id, Transform? parent, Vector3 position)
    {
        if (!parent.IsAlive() || !TryGetConfig(id, out var config))
            return null;

        MediaSounds.PlayLinked(config.Audio);
        return SysUIEffect.Instance.PlayAttachAsync(
            config.Path!, parent, position, Vector3.Zero, defaultScale, config.Duration, config.Order, config.Clip,
            config.MaxCount, config.Expire);
    }

    /// <summary>Plays the template at a path under a widget, without a sound; null without parent or path.</summary>
    public UIEffectInstance? PlayPathAttach(
        string? path, Transform? parent, float duration, Vector3? position = null, int order = 0, bool clip = false,
        int maxCount = -1, float expire = 0)
    {
        if (!parent.IsAlive() || string.IsNullOrEmpty(path))
            return null;

        return SysUIEffect.Instance.PlayAttachAsync(
            path, parent, position ?? Vector3.Zero, Vector3.Zero, defaultScale, duration, order, clip, maxCount, expire);
    }
}
