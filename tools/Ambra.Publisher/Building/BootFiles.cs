/*
 * Builds the boot files of a package: the project's resources with the boot and trust settings put
 * in, and the loose files that lie beside them. Resources writes the address that it is given
 * without testing it, so the test is CdnOf's part. Boot settings that people wrote are parsed,
 * changed as a JSON tree and written anew, so members that this code does not know survive.
 * LooseFiles fills the gaps in the project's description of the application, and adds the release
 * envelope and the built-in bundles under "AB".
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Ambra.Assets;
using Ambra.Json;
using Ambra.Publisher.Output;
using Framework.Boot;
using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates;

namespace Ambra.Publisher.Building;

/// <summary>What the package holds for the boot sequence, beside what people have written.</summary>
internal static class BootFiles
{
    private const string TypeMember = "$type";
    private const string CdnMember = "cdn";
    private const string ReportUrlMember = "reportUrl";
    private const string BootSettingFile = BootstrapRuntimeSetting.ResourceName + ".asset";
    private const string TrustFile = UpdateTrustSetting.ResourceName + ".asset";

    private static readonly JsonDocumentOptions HandWritten = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The content server's address: the given one, else that of the boot settings, else "".</summary>
    public static string CdnOf(IReadOnlyList<AssetFile> authored, string? given)
    {
        // A given address wins even when it is empty; only null falls back to the settings, and a
        // missing file or member there ends as "".
        var cdn = (given ?? (string?)Read(Find(authored, BootSettingFile))[CdnMember] ?? "").Trim();

        // Clients append names to it, which a query or a fragment would swallow.
        var isUsable = MgrUpgrade.IsAllowedRemoteUrl(cdn) && !cdn.ContainsAny('?', '#');
        // An empty address skips the URL test only when none was given, so a project may do
        // without a server, whereas a given blank one is tested like any other.
        return isUsable || (given, cdn) is (null, "") ? cdn : throw new PublishException(
            $"Clients would refuse the content server's address \"{cdn}\". "
            + "It must begin with https://, or with http:// on loopback, and have no query or fragment.");
    }

    /// <summary>The project's built-in resources, with the trust setting and the servers' addresses.</summary>
    public static List<AssetFile> Resources(
        IReadOnlyList<AssetFile> authored, UpdateTrustSetting trust, string cdn, string? reportUrl)
    {
        if (Find(authored, TrustFile) is not null)
            throw new PublishException(TrustFile, "The publisher writes this file itself, from the key.");

        // Without authored settings this is null, so the filter below drops nothing and Addressed
        // starts from a bare object.
        var bootSetting = Find(authored, BootSettingFile);
        return [.. authored.Where(file => file != bootSetting), Addressed(bootSetting, cdn, reportUrl), FileOf(trust)];
    }

    /// <summary>The package's description of itself, and the release that it installs at its first start.</summary>
    public static List<AssetFile> LooseFiles(Project project, string envelope, IEnumerable<BuiltBundle> builtin) =>
    [
        TextFile(AppUpdateService.RuntimeConfigFileName, JsonMapper.Write(RuntimeConfigOf(project), indented: true)),
        TextFile($"AB/{UpdateSecurity.EnvelopeFileName}", envelope),
        .. builtin.Select(bundle => new AssetFile($"AB/{bundle.Signed.name}", bundle.ReadInstalled)),
    ];

    private static AssetFile FileOf(UpdateTrustSetting trust)
    {
        var settings = JsonNode.Parse(JsonMapper.Write(trust))!.AsObject();
        settings.Insert(0, TypeMember, typeof(UpdateTrustSetting).FullName);
        return TextFile(TrustFile, settings.ToString());
    }

    private static AssetFile Addressed(AssetFile? bootSetting, string cdn, string? reportUrl)
    {
        var settings = Read(bootSetting);
        settings[CdnMember] = cdn;
        // Null keeps the authored report address, or leaves the member out; an empty string
        // overwrites it.
        if (reportUrl is not null)
            settings[ReportUrlMember] = reportUrl;
        return TextFile(BootSettingFile, settings.ToString());
    }

    private static JsonNode Read(AssetFile? bootSetting) => bootSetting is null
        ? new JsonObject { [TypeMember] = typeof(BootstrapRuntimeSetting).FullName }
        : JsonNode.Parse(new MemoryStream(bootSetting.Read()), documentOptions: HandWritten)!;

    private static AppUpdateService.RuntimeConfig RuntimeConfigOf(Project project)
    {
        var (config, version) = (project.Application, project.Version);
        config.productCode = Or(config.productCode, project.Product);
        config.channel = Or(config.channel, project.Channel);
        config.version = Or(config.version, $"{version.major}.{version.minor}.{version.patch}");
        config.buildTime = Or(config.buildTime, version.time);
        // A positive bundle version stands; otherwise the build number serves, raised to at least
        // 1, so 0 with build 0 gives 1, and 0 with build 42 gives 42.
        config.bundleVersion = config.bundleVersion > 0 ? config.bundleVersion : Math.Max(1, version.build);
        config.appUpdateManifestSchemaVersion = AppUpdateService.ManifestSchemaVersion;
        return config;

        static string Or(string given, string otherwise) => given == "" ? otherwise : given;
    }

    private static AssetFile? Find(IEnumerable<AssetFile> files, string path) =>
        files.FirstOrDefault(file => file.Path.Equals(path, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Line endings become \n on every system, so the same text gives the same bytes wherever the
    /// publisher runs.
    /// </summary>
    private static AssetFile TextFile(string path, string text) =>
        new(path, () => UpdateSecurity.StrictUtf8.GetBytes(text.ReplaceLineEndings("\n")));
}
