using System.Text.Json;
using Ambra.Modules;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>One reading of one file: what an <see cref="Importer"/> works with.</summary>
internal sealed class AssetImport(AssetShelf shelf, AssetFile file, Action<EngineObject>? onAnnounced = null)
{
    private static readonly JsonDocumentOptions HandWritten = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        MaxDepth = 256,
    };

    public AssetFile File => file;

    public ModuleList Modules => shelf.Modules;

    /// <summary>Whether an unknown component is a fault, instead of becoming a <see cref="MissingScript"/>.</summary>
    public bool RefusesMissingScripts { get; init; }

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
        catch (Exception fault) when (fault is not AssetException)
        {
            throw new AssetException(file.Path, fault.Message, fault);
        }
    }

    /// <summary>Names an asset and makes it known before it is filled, so that files can refer to each other.</summary>
    public T Announce<T>(T asset)
        where T : EngineObject
    {
        if (asset.Name == "")
            asset.Name = file.Name;

        onAnnounced?.Invoke(asset);
        return asset;
    }

    /// <summary>The asset that a path names, on this shelf or a neighbouring one, or null.</summary>
    public EngineObject? Resolve(string path, Type type)
    {
        if (shelf.Resolve(path, type) is not var (source, asset))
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
        catch (Exception fault) when (fault is not JsonException)
        {
            // A constructor, a hook or a file that this one refers to: none of them knows where the reader is.
            throw new AssetException(file.Path, reader.Trail.Locate(fault.Message), fault);
        }
    }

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
