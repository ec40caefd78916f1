using Ambra.Json;

namespace Framework.Foundation.Utilities;

/// <summary>Carries a list through JSON, as the member "target" of an object.</summary>
[Authored]
public class Serialization<T>(List<T> target)
{
    [Authored]
    private List<T> target = target;

    private Serialization()
        : this([])
    {
    }

    public List<T> ToList() => target;
}

/// <summary>Carries a dictionary through JSON, as the parallel arrays "keys" and "values".</summary>
[Authored]
public class Serialization<TKey, TValue>(Dictionary<TKey, TValue> target) : IAuthoredHooks
    where TKey : notnull
{
    [Authored]
    private List<TKey>? keys;

    [Authored]
    private List<TValue>? values;

    private Dictionary<TKey, TValue> target = target;

    public Dictionary<TKey, TValue> ToDictionary() => target;

    public virtual void OnBeforeSerialize() => (keys, values) = ([.. target.Keys], [.. target.Values]);

    /// <summary>Pairs the keys with the values, and ignores what is left of the longer list.</summary>
    public virtual void OnAfterDeserialize() => target = (keys ?? []).Zip(values ?? []).ToDictionary();

    void IAuthoredHooks.BeforeWrite() => OnBeforeSerialize();

    void IAuthoredHooks.AfterRead() => OnAfterDeserialize();
}
