/*
 * Decides what a boot test finds in its package and on its server. EditPackage and SetInPackage
 * rewrite entries of the test's own zip, while ServeRelease answers from the published folder. The
 * ServeSigned overloads map routes of their own: the one for files maps a new bundle archive, then
 * calls the other to sign a release with that bundle's size and digest. Signed changes pile up in
 * nextRelease, so a later call keeps what an earlier one did.
 */
using System.IO.Compression;
using System.Text.Json.Nodes;
using Ambra.Assets;
using Ambra.Json;
using Framework.Foundation;
using Framework.Resources.Releases;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Boot.Sequence;

// Each test has its own copy of the package and its own server, and may make them say what no publisher would.
public abstract partial class BootTest
{
    protected const string BootSettings = "resources/BootstrapRuntimeSetting.asset";
    protected const string RuntimeConfig = "assets/BuildRuntimeConfig.json";
    protected const string ReleaseRoute = "/StreamingAssets/AB/";

    protected const int BundleOffset = 64;

    /// <summary>
    /// The round trip through JSON gives this test a record of its own; PublishedGame.Output is
    /// shared, and a change there would reach other tests.
    /// </summary>
    private readonly UpdateRelease nextRelease =
        JsonMapper.Read<UpdateRelease>(JsonMapper.Write(PublishedGame.Output.Release))!;

    protected static Task ServeRelease(HttpContext context)
    {
        var path = Path.Join(PublishedGame.Output.ReleaseFolder, context.Request.Path.Value!.Replace(ReleaseRoute, ""));
        return (File.Exists(path) ? Results.Bytes(File.ReadAllBytes(path)) : Results.NotFound()).ExecuteAsync(context);
    }

    protected static string BundleOf(string asset) =>
        PublishedGame.Output.Release.catalog!.assets.Single(location => location.path == asset).bundle;

    /// <summary>
    /// The archive is LZMA in spite of its suffix. The result still begins with the BundleOffset
    /// bytes, so a reader has to skip them.
    /// </summary>
    protected static byte[] ReadPublished(string bundle) =>
        AotToolKit.UncompressLZMA(File.ReadAllBytes(Path.Join(PublishedGame.Output.ReleaseFolder, bundle + ".zip")))!;

    /// <summary>Replaces a file of the package; null removes it.</summary>
    protected void EditPackage(string entryName, Func<string, string?> edit)
    {
        using var package = ZipFile.Open(PackagePath!, ZipArchiveMode.Update);
        var entry = package.GetEntry(entryName)!;
        string? text;
        using (var reader = new StreamReader(entry.Open()))
            text = edit(reader.ReadToEnd());

        // Must come before CreateEntry, which would otherwise add a second entry of the same name.
        entry.Delete();
        if (text is null)
            return;

        using var writer = new StreamWriter(package.CreateEntry(entryName).Open());
        writer.Write(text);
    }

    protected void SetInPackage(string entryName, string member, JsonNode? value) => EditPackage(entryName, text =>
    {
        var record = JsonNode.Parse(text)!;
        record[member] = value;
        return record.ToJsonString();
    });

    /// <summary>Serves a later release, properly signed, in which the asset's bundle holds just these files.</summary>
    protected void ServeSigned(string asset, params AssetFile[] files)
    {
        using var bundle = new MemoryStream();
        // The size and digest below cover these leading bytes too.
        bundle.Write(new byte[BundleOffset]);
        BundleWriter.Write(bundle, files);
        var bytes = bundle.ToArray();

        Server.Map($"{ReleaseRoute}{BundleOf(asset)}.zip", Results.Bytes(Lzma.Compress(bytes)));
        ServeSigned(release =>
        {
            // Measured before compression: the release describes the unpacked bundle, not the
            // archive that is sent.
            var file = release.files.Single(file => file.name == BundleOf(asset));
            (file.size, file.sha256) = (bytes.Length, UpdateSecurity.Hash(bytes));
        });
    }

    /// <summary>Serves a later release, properly signed, with this change on top of the earlier ones.</summary>
    protected void ServeSigned(Action<UpdateRelease> change)
    {
        // Two calls give the published sequence plus 1, then plus 2. The payload is encoded after
        // the change, so the signature covers it.
        nextRelease.sequence++;
        change(nextRelease);
        var payload = UpdateSecurity.EncodePayload(nextRelease);
        var envelope = UpdateSecurity.CreateEnvelope(payload, TestKey.Sign(payload), "k1");
        Server.Map(ReleaseRoute + UpdateSecurity.EnvelopeFileName, Results.Text(envelope));
    }
}
