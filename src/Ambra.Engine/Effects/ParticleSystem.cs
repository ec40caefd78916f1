using System.Numerics;
using Ambra.Collections;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Rendering;
using HostTime = Ambra.Hosting.Time;

namespace Ambra.Effects;

/// <summary>
/// Emits particles from its object, which fly off in a cone and fade from one colour and size to another. Each
/// particle follows from the system's time alone, so the system can jump to any time at no cost.
/// </summary>
public sealed partial class ParticleSystem : Renderer
{
    // A cycle shorter than this would emit without end in no time at all.
    private const float ShortestCycle = 0.01f;

    /// <summary>The seconds of one cycle of emission.</summary>
    [field: Authored]
    public float Duration { get; set; } = 5;

    /// <summary>Whether the cycles of emission go on for ever.</summary>
    [field: Authored]
    public bool Looping { get; set; } = true;

    /// <summary>Whether it starts from the beginning whenever its object becomes active.</summary>
    [field: Authored]
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The seconds that each particle lives.</summary>
    [field: Authored]
    public float Lifetime { get; set; } = 1.5f;

    /// <summary>Particles emitted each second of a cycle.</summary>
    [field: Authored]
    public float Rate { get; set; } = 10;

    /// <summary>Particles emitted together at the start of each cycle.</summary>
    [field: Authored]
    public int Burst { get; set; }

    /// <summary>The most particles that show at once.</summary>
    [field: Authored]
    public int MaxParticles { get; set; } = 1000;

    /// <summary>The middle of the cone in which particles leave, in the object's space.</summary>
    [field: Authored]
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>How far from <see cref="Direction"/> a particle may leave, in degrees; 180 for all around.</summary>
    [field: Authored]
    public float Spread { get; set; } = 25;

    /// <summary>The fastest start, in units a second; each particle gets between half of it and all of it.</summary>
    [field: Authored]
    public float StartSpeed { get; set; } = 3;

    /// <summary>The pull on every particle, in units a second squared, in the object's space.</summary>
    [field: Authored]
    public Vector3 Gravity { get; set; }

    [field: Authored]
    public float StartSize { get; set; } = 0.3f;

    [field: Authored]
    public float EndSize { get; set; } = 0.3f;

    [field: Authored]
    public Color StartColor { get; set; } = Color.White;

    [field: Authored]
    public Color EndColor { get; set; } = Color.White;

    /// <summary>The image of each particle; none for a square of colour.</summary>
    [field: Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>Varies the particles from those of another system that is otherwise the same.</summary>
    [field: Authored]
    public int Seed { get; set; }

    /// <summary>Seconds of the system for each second of scaled game time.</summary>
    [field: Authored]
    public float SimulationSpeed { get; set; } = 1;

    /// <summary>Seconds since the system began.</summary>
    public float Time { get; private set; }

    /// <summary>Whether its time runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether a particle shows now or will show later.</summary>
    public bool IsAlive => Looping || Time < Duration + Lifetime;

    /// <summary>Lets its time run; a system that had ended begins again.</summary>
    public void Play(bool withChildren = true) => ForEachSystem(withChildren, static system =>
    {
        if (!system.IsAlive)
            system.Time = 0;
        system.IsPlaying = true;
    });

    /// <summary>Moves it to a time, or that far on, and holds it there until <see cref="Play"/>.</summary>
    public void Simulate(float time, bool withChildren = true, bool restart = true) =>
        ForEachSystem(withChildren, system =>
        {
            system.Time = Math.Max(0, restart ? time : system.Time + time);
            system.IsPlaying = false;
        });

    protected override void OnEnable()
    {
        base.OnEnable();
        if (PlayOnAwake)
            (Time, IsPlaying) = (0, true);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
            return;

        Time = Math.Max(0, Time + HostTime.Delta * SimulationSpeed);
        if (!IsAlive)
            IsPlaying = false;
    }

    private void ForEachSystem(bool withChildren, Action<ParticleSystem> action)
    {
        if (!withChildren)
        {
            action(this);
            return;
        }

        using var systems = new ScratchList<ParticleSystem>();
        foreach (var system in SceneObject.GetComponentsInChildren(includeInactive: true, systems.Items))
            action(system);
    }
}
