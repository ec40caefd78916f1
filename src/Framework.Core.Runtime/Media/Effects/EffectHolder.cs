using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Resources.Assets;

namespace Framework.Media;

/// <summary>
/// One holder object of a pooled effect service: kept across scenes, it holds a clone of a template, plays it for a
/// while and then waits in the pool for the next play of the same template.
/// </summary>
public abstract class EffectHolder
{
    /// <summary>Seconds it plays; negative for as long as it is not destroyed.</summary>
    public float duration;

    /// <summary>Seconds played, of unscaled time.</summary>
    public float elapsed;

    /// <summary>Its own extra idle time in the pool.</summary>
    public float expire;

    private protected EffectHolder(string objectName, string name)
    {
        this.name = name;
        gameObject = new SceneObject(objectName);
        gameObject.KeepAcrossScenes();
    }

    /// <summary>The template's asset path; the pool key.</summary>
    public string name { get; }

    public SceneObject gameObject { get; }

    public Transform transform => gameObject.Transform;

    /// <summary>When it went idle, in real seconds since start-up, plus its own extra idle time.</summary>
    public float unusedTime { get; private set; }

    /// <summary>Stamps it as idle from now on.</summary>
    public void Mark() => unusedTime = Time.Real + expire;

    /// <summary>Counts time played; false once it has ended or its object is gone.</summary>
    public bool Update(float deltaTime)
    {
        if (!gameObject.IsAlive())
            return false;
        if (duration < 0)
            return true;

        elapsed += deltaTime;
        return elapsed < duration;
    }

    /// <summary>Whether a template that has just loaded is still wanted: the holder lives and has no clone.</summary>
    private protected bool Awaits(AssetLoadResult result, SceneObject? attach) =>
        result.asset is not null && gameObject.IsAlive() && !attach.IsAlive();
}
