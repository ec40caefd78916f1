/*
 * Loads the document once, when the singleton is created, into an ordered map that serves the
 * reads from then on. A change is made on a separate map and handed to Save, which writes the
 * whole document and only then makes that map the live one. If loading fails, the map stays null
 * and the exception is kept for EnsureLoaded to report on later calls.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;
using Ambra.Json;

namespace Framework.Foundation.Storage;

public sealed partial class MgrDoc
{
    private string path = "";
    private OrderedDictionary<string, string>? key2value;
    private Exception? loadFailure;

    protected override void OnCreate()
    {
        path = PathKit.persistentDataPath + "/MgrDoc.json";
        try
        {
            key2value = Load();

            // They hold only changes that never returned, and are kept while a damaged document is looked into.
            MgrDocFileStore.DiscardStaleTemporaries(path);
        }
        catch (Exception exception)
        {
            loadFailure = exception;
            throw;
        }
    }

    private static bool TryDeserialize(
        string content,
        [NotNullWhen(true)] out OrderedDictionary<string, string>? values,
        [NotNullWhen(false)] out string? error)
    {
        (values, error) = (null, null);
        try
        {
            var document = JsonMapper.Read<MgrDocDocument>(content) ?? throw new FormatException("document is null");
            values = document.ToMap();
            return true;
        }
        catch (Exception exception) when (exception is JsonException or FormatException or ArgumentException)
        {
            // ArgumentException is in the filter for repeated keys, which ToMap's dictionary
            // refuses.
            error = MgrDocFileStore.Describe(exception);
            return false;
        }
    }

    private OrderedDictionary<string, string> Load()
    {
        if (!MgrDocFileStore.TryRead(path, out var content, out var error))
            throw new IOException($"MgrDoc could not read '{path}': {error}");
        // Null content means that there is no file yet, so the document starts empty.
        if (content is null)
            return [];
        // A blank file counts as damaged: taken as an empty document, it would be replaced by the
        // next save.
        if (string.IsNullOrWhiteSpace(content))
            throw Rejection("document is empty");

        return TryDeserialize(content, out var values, out error) ? values : throw Rejection(error);
    }

    private InvalidDataException Rejection(string reason) => new($"MgrDoc rejected '{path}': {reason}");

    /// <summary>
    /// With no map, a kept exception tells a failed load from a call made before OnCreate.
    /// </summary>
    private OrderedDictionary<string, string> EnsureLoaded() => key2value ?? throw (loadFailure is null
        ? new InvalidOperationException("MgrDoc is unavailable before initialization.")
        : new InvalidOperationException("MgrDoc is unavailable because loading failed.", loadFailure));

    private void Save(OrderedDictionary<string, string> candidate)
    {
        // DeleteAll comes here without reading the map first, so this check is what keeps it from
        // overwriting a file that failed to load.
        EnsureLoaded();
        if (!MgrDocFileStore.TryWriteAtomic(path, Serialize(candidate), out var error))
            throw new IOException($"MgrDoc could not save '{path}': {error}");

        // Must follow the write: if that fails, the live map still holds the earlier values.
        key2value = candidate;
    }

    private string Serialize(OrderedDictionary<string, string> candidate)
    {
        try
        {
            // Key and value are paired by position: a=1, b=2 becomes keys [a, b] and values [1,
            // 2].
            var document = new MgrDocDocument { keys = [.. candidate.Keys], values = [.. candidate.Values] };
            return JsonMapper.Write(document, indented: true);
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException($"MgrDoc could not serialize '{path}'.", exception);
        }
    }

    private sealed class MgrDocDocument
    {
        public string[]? keys;
        public string[]? values;

        public OrderedDictionary<string, string> ToMap()
        {
            if (keys is null || values is null)
                throw new FormatException("document must contain non-null keys and values arrays");
            // Zip would silently drop the surplus entries of the longer array.
            if (keys.Length != values.Length)
                throw new FormatException("keys and values arrays must have equal lengths");
            if (keys.Concat(values).Any(entry => entry is null))
                throw new FormatException("keys and values entries must be non-null");

            return new(keys.Zip(values, KeyValuePair.Create));
        }
    }
}
