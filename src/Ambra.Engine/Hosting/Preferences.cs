using System.Globalization;
using System.Text.Json;
using Ambra.Logging;

namespace Ambra.Hosting;

/// <summary>Numbers that survive a restart. They are stored by <see cref="Save"/> and when the host stops.</summary>
public static class Preferences
{
    private static Store Current => Host.Current.Service<Store>();

    public static bool Has(string key) => Current.Find(key) is not null;

    public static int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public static void SetInt(string key, int value) => Current.Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static void SetFloat(string key, float value) =>
        Current.Set(key, value.ToString(CultureInfo.InvariantCulture));

    public static void Delete(string key) => Current.Delete(key);

    /// <summary>Writes the changes to storage. A failure is logged, and the next save tries again.</summary>
    public static void Save() => Current.Save();

    private static T Get<T>(string key, T fallback)
        where T : IParsable<T> =>
        T.TryParse(Current.Find(key), CultureInfo.InvariantCulture, out var value) ? value : fallback;

    private sealed class Store : IDisposable
    {
        private readonly string path = Path.Join(Application.PersistentDataPath, "preferences.json");
        private readonly Dictionary<string, string> values;
        private bool hasChanges;

        public Store() => values = Load(path) ?? [];

        public string? Find(string key) => values.GetValueOrDefault(key);

        public void Set(string key, string value)
        {
            hasChanges |= Find(key) != value;
            values[key] = value;
        }

        public void Delete(string key) => hasChanges |= values.Remove(key);

        public void Save()
        {
            if (!hasChanges)
                return;

            try
            {
                AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(values));
                hasChanges = false;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                EngineLog.Error($"[Preferences] Could not save: {exception.Message}");
            }
        }

        public void Dispose() => Save();

        private static Dictionary<string, string>? Load(string path)
        {
            try
            {
                return File.Exists(path)
                    ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(path))
                    : null;
            }
            catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"[Preferences] Starting empty, because the file is unreadable: {exception.Message}");
                return null;
            }
        }
    }
}
