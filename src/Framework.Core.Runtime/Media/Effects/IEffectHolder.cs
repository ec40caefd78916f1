using Ambra.Scenes;

namespace Framework.Media;

/// <summary>One holder object of a pooled effect service: a clone of a template, played and then kept for reuse.</summary>
public interface IEffectHolder
{
    /// <summary>The template's asset path; the pool key.</summary>
    string name { get; }

    SceneObject gameObject { get; }

    /// <summary>When it went idle, in real seconds since start-up, plus its own extra idle time.</summary>
    float unusedTime { get; }

    /// <summary>Counts time played; false once it has ended or its object is gone.</summary>
    bool Update(float deltaTime);

    /// <summary>Stamps it as idle from now on.</summary>
    void Mark();
}
