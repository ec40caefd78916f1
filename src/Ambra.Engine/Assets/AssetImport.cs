using System.Text.Json;
using Ambra.Modules;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>One reading of one file: what an <see cref="Importer"/> works with.</summary>
/// <param name="shelf">Where the file's references begin their search.</param>
/// <param name="file">What is read.</param>
/// <param name="referrer">The reading whose reference led to this one, if any.</param>
internal sealed class AssetImport(AssetShelf shelf, AssetFile file, AssetImport? referrer = null)
{
    private static readonly JsonDocumentOptions HandWritten = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 256,
    };

    // Files that one load reads may refer to each other, so their assets stand or fall together.
    private readonly HashSet<EngineObject> madeByThisLoad = referrer?.madeByThisLoad ?? [];

    public AssetFile File => file;

    public ModuleList Modules => shelf.Modules;

    /// <summary>Whether an unknown component is a fault, instead of becoming a <see cref="MissingScript"/>.</summary>
    public bool RefusesMissingScripts { get; init; }

    public Action<EngineObject>? OnAnnounced { get; init; }

    /// <summary>The paths of the other files that were resolved.</summary>
    public SortedSet<string> References { get; } = new(StringComparer.Ordinal);

    /// <summary>Runs an importer, and blames the file for whatever goes wrong.</summary>
    /// <exception cref="AssetException">The file cannot be read or is malformed.</exception>
    public T Run<T>(Func<AssetImport, T> import)
    {
        try
        {
            return import(this);
        }
        catch (Exception fault) when (!PassesThrough(fault))
        {
            foreach (var asset in madeByThisLoad)
                asset.DestroyNow();

            if (fault is AssetException)
                throw;

            throw new AssetException(file.Path, fault.Message, fault);
        }
    }

    /// <summary>Names an asset and makes it known before it is filled, so that files can refer to each other.</summary>
    public T Announce<T>(T asset)
        where T : EngineObject
    {
        if (asset.Name == "")
            asset.Name = file.Name;

        madeByThisLoad.Add(asset);
        OnAnnounced?.Invoke(asset);
        return asset;
    }

    /// <summary>Whether a path names a template that is only half read: this file, or one that has led to it.</summary>
    public bool IsReadingTemplate(string path) =>
        (file.HasExtension(".prefab") && shelf.FilesAt(path).Any(named => named.Path == file.Path))
        || referrer?.IsReadingTemplate(path) == true;

    /// <summary>The asset that a path names, on this shelf or a neighbouring one, or null.</summary>
    public EngineObject? Resolve(string path, Type type)
    {
        if (shelf.Resolve(path, type, referrer: this) is not var (source, asset))
            return null;

        if (source.Path != file.Path)
            References.Add(source.Path);

        (asset as Asset)?.IsReferenced = true;
        return asset;
    }

    public T ReadJson<T>(Func<AuthoredReader, JsonElement, T> read)
    {
        using var document = Parse();
        var reader = new AuthoredReader(this);
        try
        {
            return read(reader, document.RootElement);
        }
        catch (Exception fault) when (fault is not JsonException && !PassesThrough(fault))
        {
            // A constructor, a hook or a file that this one refers to: none of them knows where the reader is.
            throw new AssetException(file.Path, reader.Trail.Locate(fault.Message), fault);
        }
    }

    // Only the file at fault and the one that was asked for have their say. Each throw from a handler takes more stack,
    // so one for every file in between would overflow it.
    private bool PassesThrough(Exception fault) => fault is AssetException && referrer is not null;

    private JsonDocument Parse()
    {
        try
        {
            return JsonDocument.Parse(TextAsset.WithoutByteOrderMark(file.Read()), HandWritten);
        }
        catch (JsonException fault) when (fault.LineNumber is { } line)
        {
            // The parser's own ending counts lines from 0.
            throw new AssetException(file.Path, $"line {line + 1}: {fault.Message.Split(" LineNumber:")[0]}", fault);
        }
    }
}
