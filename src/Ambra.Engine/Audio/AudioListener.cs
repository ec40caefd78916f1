using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.Audio;

/// <summary>The ears in the world: spatial sounds are heard from where it stands. The newest enabled one hears.</summary>
[OnePerObject]
public sealed class AudioListener : Script
{
    protected override void OnEnable() => Host.Current.Service<AudioMixer>().Add(this);

    protected override void OnDisable() => Host.Current.Service<AudioMixer>().Remove(this);
}
