using System.Numerics;

namespace Ambra.Rendering;

/// <summary>Values that one renderer's drawing reads besides its material's, so that renderers can share a material.</summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public bool IsEmpty => vectors.Count == 0;

    public void SetVector(string name, Vector4 value) => vectors[name] = value;

    /// <summary>The vector of that name; zero when none is set.</summary>
    public Vector4 GetVector(string name) => vectors.GetValueOrDefault(name);

    public bool TryGetVector(string name, out Vector4 value) => vectors.TryGetValue(name, out value);

    public void Clear() => vectors.Clear();

    /// <summary>Replaces what another block holds by the values of this one.</summary>
    internal void CopyTo(MaterialPropertyBlock other)
    {
        other.vectors.Clear();
        foreach (var (name, value) in vectors)
            other.vectors[name] = value;
    }
}
