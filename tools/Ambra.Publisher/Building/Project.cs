using System.Text.Json;
using System.Text.Json.Serialization;
using Framework.Boot;
using Framework.Resources.Releases;
using Framework.Resources.Updates;

namespace Ambra.Publisher.Building;

/// <summary>A project's "publish.json". Its paths are relative to its folder.</summary>
internal sealed record Project
{
    public const string FileName = "publish.json";

    private static readonly JsonSerializerOptions HandWritten = new(JsonSerializerOptions.Strict)
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        IncludeFields = true,
        Converters = { new JsonStringEnumConverter<ResourceDelivery>(allowIntegerValues: false) },
    };

    public required string Product { get; init; }

    public required string Channel { get; init; }

    public required string Platform { get; init; }

    public required string KeyId { get; init; }

    public required MgrUpgrade.UpgradeVersion Version { get; init; }

    /// <summary>Folders with "Assets" and "resources" in them. A later one's file replaces an earlier one's.</summary>
    public required string[] ContentRoots { get; init; }

    public Group[] Groups { get; init; } = [];

    /// <summary>The files of the game's code, in any order.</summary>
    public string[] Modules { get; init; } = [];

    /// <summary>What the package says about itself, where that does not follow from the rest.</summary>
    public AppUpdateService.RuntimeConfig Application { get; init; } = new();

    private string Folder { get; init; } = "";

    public static Project Load(string folder)
    {
        var path = Path.GetFullPath(Path.Join(folder, FileName));
        try
        {
            var project = JsonSerializer.Deserialize<Project>(File.ReadAllText(path), HandWritten)
                ?? throw new InvalidDataException("Expected an object.");
            project.Validate();
            return project with { Folder = Path.GetDirectoryName(path)! };
        }
        catch (Exception fault) when (fault is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new PublishException(path, "There is no such file.", fault);
        }
        catch (JsonException fault)
        {
            // The parser's own ending counts lines from 0.
            throw Fault($"line {fault.LineNumber + 1}, {fault.Path}: {fault.Message.Split(" Path: ")[0]}", fault);
        }
        catch (InvalidDataException fault)
        {
            throw Fault(fault.Message, fault);
        }
    }

    public static PublishException Fault(string reason, Exception? cause = null) => new(FileName, reason, cause);

    public string PathOf(string relativePath) => Path.GetFullPath(relativePath, Folder);

    private void Validate()
    {
        UpdateSecurity.ValidateIdentifier(Product, "product");
        UpdateSecurity.ValidateIdentifier(Channel, "channel");
        UpdateSecurity.ValidateIdentifier(Platform, "platform");
        UpdateSecurity.ValidateIdentifier(KeyId, "key id");
        UpdateSecurity.ValidateVersion(Version);
        if (Groups.Contains(null) || Groups.SelectMany(group => group.Paths).Concat(ContentRoots).Concat(Modules)
                .Any(string.IsNullOrWhiteSpace))
        {
            throw Fault("A list has an empty entry.");
        }

        HashSet<string> names = [ResourceCatalogIndex.DefaultGroup];
        foreach (var (name, _, _) in Groups)
        {
            if (!ResourceCatalogIndex.IsGroupName(name) || !names.Add(name))
                throw Fault($"The group name \"{name}\" is taken, or is not 1 to 64 letters, digits and \"-._\".");
        }
    }

    /// <summary>Content that is delivered together: the asset folders and scenes at the paths, and all below.</summary>
    public sealed record Group(string Name, ResourceDelivery Delivery, string[] Paths);
}
