using System.Numerics;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;

namespace Framework.Media;

/// <summary>Plays world effects by their configured id, with their linked sound, unless the game's policy objects.</summary>
[MonoSingleton(path = "Core/MgrEffect", resource = true, hideFlags = HideFlags.None)]
public sealed class MgrEffect : MonoSingleton<MgrEffect>
{
    /// <summary>Finds the configuration of an effect id.</summary>
    public delegate bool ConfigResolver(long id, out EffectConfigData data);

    /// <summary>The game's configuration of effects; none resolves nothing.</summary>
    public ConfigResolver? resolver;

    private IEffectPlaybackPolicy? playbackPolicy;

    public void InstallPlaybackPolicy(IEffectPlaybackPolicy value) =>
        playbackPolicy = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>The configuration of an id; false when there is none, or it names no template.</summary>
    public bool TryGetConfig(long id, out EffectConfigData data)
    {
        data = default;
        if (id <= 0 || resolver is null)
            return false;

        return resolver(id, out data) && !string.IsNullOrEmpty(data.Path);
    }

    public EffectInstance? PlayAt(long id, Vector3 location) => PlayAt(id, location, Vector3.Zero, Vector3.One);

    public EffectInstance? PlayAt(long id, Vector3 location, Vector3 euler) => PlayAt(id, location, euler, Vector3.One);

    /// <summary>Plays a configured effect at a place; null when it is skipped or not configured.</summary>
    public EffectInstance? PlayAt(long id, Vector3 location, Vector3 euler, Vector3 scale)
    {
        if (ShouldSkip() || !TryGetConfig(id, out var config))
            return null;

        MediaSounds.PlayLinked(config.Audio);
        return SysEffect.Instance.PlayAtAsync(
            config.Path!, location, euler, scale, config.Duration, 0, 1, config.MaxCount, config.Expire);
    }

    public EffectInstance? PlayAttach(long id, Transform? parent) =>
        PlayAttach(id, parent, Vector3.Zero, Vector3.Zero, Vector3.One);

    public EffectInstance? PlayAttach(long id, Transform? parent, Vector3 position) =>
        PlayAttach(id, parent, position, Vector3.Zero, Vector3.One);

    /// <summary>Plays a configured effect under a parent; null without a parent, when skipped or not configured.</summary>
    public EffectInstance? PlayAttach(long id, Transform? parent, Vector3 position, Vector3 euler, Vector3 scale)
    {
        if (!parent.IsAlive() || ShouldSkip() || !TryGetConfig(id, out var config))
            return null;

        MediaSounds.PlayLinked(config.Audio);
        return SysEffect.Instance.PlayAttachAsync(
            config.Path!, parent, position, euler, scale, config.Duration, 0, 1, config.MaxCount, config.Expire);
    }

    /// <summary>Plays the template at a path at a place, without a sound; null when skipped or without a path.</summary>
    public EffectInstance? PlayPathAt(
        string? path, Vector3 location, float duration, Vector3? euler = null, Vector3? scale = null,
        int maxCount = -1, float expire = 0)
    {
        if (ShouldSkip() || string.IsNullOrEmpty(path))
            return null;

        return SysEffect.Instance.PlayAtAsync(
            path, location, euler ?? Vector3.Zero, scale ?? Vector3.One, duration, 0, 1, maxCount, expire);
    }

    /// <summary>Plays the template at a path under a parent, without a sound; null without parent or path.</summary>
    public EffectInstance? PlayPathAttach(
        string? path, Transform? parent, float duration, Vector3? position = null, Vector3? euler = null,
        Vector3? scale = null, int maxCount = -1, float expire = 0)
    {
        if (!parent.IsAlive() || ShouldSkip() || string.IsNullOrEmpty(path))
            return null;

        return SysEffect.Instance.PlayAttachAsync(
            path, parent, position ?? Vector3.Zero, euler ?? Vector3.Zero, scale ?? Vector3.One, duration, 0, 1,
            maxCount, expire);
    }

    private bool ShouldSkip()
    {
        if (playbackPolicy is null)
            return false;

        try
        {
            return playbackPolicy.ShouldSkipEffectPlayback();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
            return false;
        }
    }
}
