using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Numerics;

namespace Framework.Foundation.Storage;

/// <summary>
/// Texts and numbers under keys, which survive restarts. Every change is on the disk when its call returns; one that
/// cannot be saved throws and changes nothing. A damaged file is left as it is, and makes every call throw.
/// </summary>
public sealed partial class MgrDoc : MonoSingleton<MgrDoc>
{
    private static CultureInfo Invariant => CultureInfo.InvariantCulture;

    [return: NotNullIfNotNull(nameof(def))]
    public string? GetString(string key, string? def) => EnsureLoaded().TryGetValue(key, out var value) ? value : def;

    public int GetInt(string key, int def) => GetNumber(key, NumberStyles.Integer, def);

    public long GetLong(string key, long def) => GetNumber(key, NumberStyles.Integer, def);

    public float GetFloat(string key, float def) => GetNumber(key, NumberStyles.Float, def);

    public void SetString(string key, string value)
    {
        var live = EnsureLoaded();
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Save(new(live) { [key] = value });
    }

    public void SetInt(string key, int value) => SetString(key, value.ToString(Invariant));

    public void SetLong(string key, long value) => SetString(key, value.ToString(Invariant));

    public void SetFloat(string key, float value) => SetString(key, value.ToString(Invariant));

    public void DeleteKey(string key)
    {
        var candidate = new OrderedDictionary<string, string>(EnsureLoaded());
        if (candidate.Remove(key))
            Save(candidate);
    }

    public void DeleteAll() => Save([]);

    // Older files hold numbers in the user's culture. The first reading allows no group separators, because it would
    // take their "0,5" for 5.
    private T GetNumber<T>(string key, NumberStyles ungrouped, T def)
        where T : struct, INumber<T>
    {
        var text = GetString(key, null);
        return T.TryParse(text, ungrouped, Invariant, out var value)
            || T.TryParse(text, CultureInfo.CurrentCulture, out value) ? value : def;
    }
}
