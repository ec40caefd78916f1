namespace Framework.Media;

/// <summary>Lets the game suppress world effects, on a weak device say.</summary>
public interface IEffectPlaybackPolicy
{
    /// <summary>True suppresses every play of <see cref="MgrEffect"/>.</summary>
    bool ShouldSkipEffectPlayback();
}
