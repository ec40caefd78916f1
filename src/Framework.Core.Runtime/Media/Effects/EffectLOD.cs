using Ambra.Scenes;

namespace Framework.Media;

/// <summary>Marks a child of an effect template that shows only from a level of detail up.</summary>
public sealed class EffectLOD : Script
{
    /// <summary>From 0 to 3: the object is active while the effects' level of detail is at least this.</summary>
    public int level;
}
