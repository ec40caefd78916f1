using Ambra.Effects;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Scenes;

namespace Framework.UI.Widgets;

/// <summary>Keeps the particle system on its object moving in real time while the game's time stands still.</summary>
public sealed class RealTimeParticle : Script
{
    private const float StoppedScale = 0.000001f;

    [Authored] private bool withChild = true;

    private readonly List<ParticleSystem> systems = [];
    private ParticleSystem? particle;
    private float timeAtLastFrame;

    protected override void OnCreate()
    {
        particle = GetComponent<ParticleSystem>();
        timeAtLastFrame = Time.Real;
    }

    protected override void OnUpdate()
    {
        var now = Time.Real;
        var elapsed = now - timeAtLastFrame;
        timeAtLastFrame = now;

        // At any other scale the engine moves the system on by itself.
        if (Math.Abs(Time.Scale) >= StoppedScale || !Lifetime.IsAlive(particle))
            return;

        systems.Clear();
        if (withChild)
            particle.SceneObject.GetComponentsInChildren(includeInactive: true, systems);
        else
            systems.Add(particle);

        foreach (var system in systems)
        {
            system.Simulate(elapsed, withChildren: false, restart: false);

            // Playing a system that has run its course would start it anew, and a burst would repeat for ever.
            if (system.IsAlive)
                system.Play(withChildren: false);
        }
    }
}
