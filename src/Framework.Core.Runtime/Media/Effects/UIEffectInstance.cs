using System.Numerics;
using Ambra.Effects;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Media;

/// <summary>One holder of a UI effect: its object, the clone of the template in it, and how it sorts and clips.</summary>
public sealed class UIEffectInstance : EffectHolder
{
    /// <summary>The render layer of the user interface.</summary>
    public const int UILayer = 5;

    private static readonly Action<AssetLoadResult> OnTemplateLoaded = TemplateLoaded;

    public SysUIEffect owner;

    /// <summary>The clone of the template, made once for the holder's whole life; null until it is loaded.</summary>
    public SceneObject? attach;

    public Renderer[] renderers = [];
    public ParticleSystem[] particles = [];
    public Animation[] animations = [];
    public Animator[] animators = [];
    public TrailRenderer[] trailRenderers = [];

    /// <summary>Carries the clip rectangle to every renderer.</summary>
    public MaterialPropertyBlock block = new();

    /// <summary>How far above its canvas it sorts, as the latest play asked.</summary>
    public int order;

    /// <summary>Whether the enclosing rectangular mask clips it, as the latest play asked.</summary>
    public bool clip;

    internal UIEffectInstance(SysUIEffect owner, string name)
        : base("UIEffectInstance", name) => this.owner = owner;

    /// <summary>Plays it now, loading its template first if it has none yet.</summary>
    public void Play(float duration, int order, bool clip, float expire)
    {
        Store(duration, order, clip, expire);
        if (!attach.IsAlive())
            Attach(SysAsset.Instance.LoadAsset(name, typeof(SceneObject)));
        else
            Bind();

        if (attach.IsAlive())
            Start();
    }

    /// <summary>Plays it now if it has its template, or else from the beginning once the template has loaded.</summary>
    public void PlayAsync(float duration, int order, bool clip, float expire)
    {
        Store(duration, order, clip, expire);
        if (attach.IsAlive())
        {
            Bind();
            Start();
            return;
        }

        SysAsset.Instance.LoadAssetAsync(name, OnTemplateLoaded, typeof(SceneObject), this);
    }

    /// <summary>Gives every renderer of the clone a sorting order.</summary>
    public void SetSortingOrder(int order)
    {
        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive())
                renderer.SortingOrder = order;
        }
    }

    /// <summary>Clips every renderer to (minimum x, minimum y, maximum x, maximum y) in the world.</summary>
    public void SetClipRect(Vector4 rect)
    {
        block.SetVector(Renderer.ClipRectProperty, rect);
        foreach (var renderer in renderers)
        {
            if (renderer.IsAlive())
                renderer.SetPropertyBlock(block);
        }
    }

    /// <summary>Puts it at a time from its start.</summary>
    public UIEffectInstance SetTime(float value)
    {
        if (gameObject.IsAlive())
            EffectPlayback.SetTime(particles, animations, animators, value);
        return this;
    }

    /// <summary>Ends its play; it goes back to the pool.</summary>
    public void Destroy() => owner.DestroyEffect(this);

    private static void TemplateLoaded(AssetLoadResult result)
    {
        if (result.userData is not UIEffectInstance instance || !instance.Awaits(result, instance.attach))
            return;

        instance.Attach(result.asset);
        if (instance.attach.IsAlive())
            instance.Start();
    }

    private void Store(float duration, int order, bool clip, float expire) =>
        (this.duration, elapsed, this.order, this.clip, this.expire) = (duration, 0, order, clip, expire);

    private void Attach(AssetWrapper? template)
    {
        if (EffectPlayback.CloneUnder(template, gameObject) is not { } clone)
            return;

        attach = clone;
        TransformKit.SetLayer(clone.Transform, UILayer);
        renderers = EffectPlayback.Collect<Renderer>(gameObject);
        particles = EffectPlayback.Collect<ParticleSystem>(gameObject);
        animations = EffectPlayback.Collect<Animation>(gameObject);
        animators = EffectPlayback.Collect<Animator>(gameObject);
        trailRenderers = EffectPlayback.Collect<TrailRenderer>(gameObject);
        Bind();
    }

    /// <summary>
    /// Follows the canvas and mask of where it plays now. A holder from the pool may play under another window, so it
    /// binds at every play, and not only when its clone is made.
    /// </summary>
    private void Bind()
    {
        var adapter = gameObject.GetComponent<UIEffectAdapter>() ?? gameObject.AddComponent<UIEffectAdapter>();
        adapter.Bind(this, order, clip);
    }

    private void Start()
    {
        EffectPlayback.ResetTrails(trailRenderers, gameObject);
        SetTime(0);
    }
}
