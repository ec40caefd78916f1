/*
 * Holds values as text in one dictionary in memory. The typed setters format their value and go
 * through SetAsString, and the typed getters parse it again in GetAs. The type is not stored, so a
 * number set as text can be read as an int.
 */
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Ambra.Scenes;

namespace Framework.Foundation.Storage;

/// <summary>Texts, flags and numbers under keys, for as long as the process runs. An empty key holds nothing.</summary>
[MonoSingleton(path = "Core/MgrCache", resource = true, hideFlags = HideFlags.None)]
public sealed class MgrCache : MonoSingleton<MgrCache>
{
    private readonly Dictionary<string, string> key2value = [];

    /// <summary>
    /// Serves both formatting and parsing, which must agree on the decimal separator.
    /// </summary>
    private static CultureInfo Culture => CultureInfo.CurrentCulture;

    public bool HasKey([NotNullWhen(true)] string? key) => key is not null && key2value.ContainsKey(key);

    public void SetAsString(string? key, string? value)
    {
        // A null value is stored as empty text, so the key exists and GetAsString returns "", not
        // the default.
        if (!string.IsNullOrEmpty(key))
            key2value[key] = value ?? "";
    }

    public void SetAsBool(string? key, bool value) => SetAsString(key, value.ToString());

    public void SetAsInt(string? key, int value) => SetAsString(key, value.ToString(Culture));

    public void SetAsLong(string? key, long value) => SetAsString(key, value.ToString(Culture));

    public void SetAsFloat(string? key, float value) => SetAsString(key, value.ToString(Culture));

    [return: NotNullIfNotNull(nameof(def))]
    public string? GetAsString(string? key, string? def) => HasKey(key) ? key2value[key] : def;

    public bool GetAsBool(string? key, bool def) => GetAs(key, def);

    public int GetAsInt(string? key, int def) => GetAs(key, def);

    public long GetAsLong(string? key, long def) => GetAs(key, def);

    public float GetAsFloat(string? key, float def) => GetAs(key, def);

    public void DeleteKey(string? key)
    {
        if (key is not null)
            key2value.Remove(key);
    }

    public void DeleteAll() => key2value.Clear();

    /// <summary>
    /// A missing key gives null, which fails to parse just as unfit text does: "1.5" read as an int
    /// returns def.
    /// </summary>
    private T GetAs<T>(string? key, T def)
        where T : struct, IParsable<T> => T.TryParse(GetAsString(key, null), Culture, out var value) ? value : def;
}
