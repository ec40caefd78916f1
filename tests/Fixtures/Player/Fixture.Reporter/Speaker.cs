using Ambra.Audio;
using Ambra.Scenes;

namespace Fixture.Reporter;

/// <summary>Plays its object's sound once the game has begun.</summary>
public sealed class Speaker : Script
{
    protected override void OnStart() => GetComponent<AudioSource>()?.Play();
}
