using Ambra.Effects;
using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Resources.Assets;

namespace Framework.Media;

/// <summary>One holder of a world effect: its object, the clone of the template in it, and how it plays.</summary>
public sealed class EffectInstance : EffectHolder
{
    private static readonly Action<AssetLoadResult> OnTemplateLoaded = TemplateLoaded;

    public SysEffect owner;

    /// <summary>The clone of the template, made once for the holder's whole life; null until it is loaded.</summary>
    public SceneObject? attach;

    public ParticleSystem[] particles = [];
    public Animation[] animations = [];
    public Animator[] animators = [];
    public TrailRenderer[] trailRenderers = [];
    public EffectLOD[] lods = [];

    /// <summary>Scaled game time when a load of the template began.</summary>
    public float loadTime;

    /// <summary>Seconds into the effect at which it starts.</summary>
    public float startTime;

    internal EffectInstance(SysEffect owner, string name)
        : base("EffectInstance", name) => this.owner = owner;

    public float speed { get; private set; } = 1;

    /// <summary>Plays it now, loading its template first if it has none yet.</summary>
    public void Play(float duration, float time, float speed, float expire)
    {
        Store(duration, time, speed, expire);
        if (!attach.IsAlive())
            Attach(SysAsset.Instance.LoadAsset(name, typeof(SceneObject)));
        if (attach.IsAlive())
            Start();
    }

    /// <summary>Plays it now if it has its template, or else once the template has loaded.</summary>
    public void PlayAsync(float duration, float time, float speed, float expire)
    {
        Store(duration, time, speed, expire);
        if (attach.IsAlive())
        {
            Start();
            return;
        }

        loadTime = Time.Scaled;
        SysAsset.Instance.LoadAssetAsync(name, OnTemplateLoaded, typeof(SceneObject), this);
    }

    /// <summary>Sets the speed of its particles, animations and animators.</summary>
    public EffectInstance SetSpeed(float value)
    {
        speed = value;
        if (!gameObject.IsAlive())
            return this;

        foreach (var system in particles)
            system.SimulationSpeed = value;
        foreach (var animation in animations)
        {
            foreach (var state in animation.States)
                state.Speed = value;
        }

        foreach (var animator in animators)
            animator.Speed = value;
        return this;
    }

    /// <summary>Puts it at a time from its start.</summary>
    public EffectInstance SetTime(float value)
    {
        if (gameObject.IsAlive())
            EffectPlayback.SetTime(particles, animations, animators, value);
        return this;
    }

    /// <summary>Shows the children marked for this level of detail and up, and hides the others.</summary>
    public void SetLod(int lod)
    {
        foreach (var marker in lods)
        {
            if (marker.IsAlive())
                marker.SceneObject.SetActive(lod >= marker.level);
        }
    }

    /// <summary>Ends its play; it goes back to the pool.</summary>
    public void Destroy() => owner.DestroyEffect(this);

    private static void TemplateLoaded(AssetLoadResult result)
    {
        if (result.userData is not EffectInstance instance || !instance.Awaits(result, instance.attach))
            return;

        instance.Attach(result.asset);
        if (!instance.attach.IsAlive())
            return;

        // A template that arrived late starts as far on as if it had been there at the play.
        EffectPlayback.ResetTrails(instance.trailRenderers, instance.gameObject);
        instance.SetLod(instance.owner.lod);
        instance.SetSpeed(instance.speed);
        instance.SetTime(Time.Scaled - instance.loadTime + instance.startTime);
    }

    private void Store(float duration, float time, float speed, float expire)
    {
        (this.duration, elapsed, this.speed, startTime, this.expire) = (duration, 0, speed, time, expire);
    }

    private void Attach(AssetWrapper? template)
    {
        if (EffectPlayback.CloneUnder(template, gameObject) is not { } clone)
            return;

        attach = clone;
        particles = EffectPlayback.Collect<ParticleSystem>(gameObject);
        animations = EffectPlayback.Collect<Animation>(gameObject);
        animators = EffectPlayback.Collect<Animator>(gameObject);
        trailRenderers = EffectPlayback.Collect<TrailRenderer>(gameObject);
        lods = EffectPlayback.Collect<EffectLOD>(gameObject);
    }

    private void Start()
    {
        EffectPlayback.ResetTrails(trailRenderers, gameObject);
        SetLod(owner.lod);
        SetSpeed(speed);
        SetTime(startTime);
    }
}
