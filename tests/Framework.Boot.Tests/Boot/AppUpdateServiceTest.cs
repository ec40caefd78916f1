using System.Collections;
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Ambra.Routines;
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Boot;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Boot;

/// <summary>An application of version code 5, whose server offers the package of version code 7.</summary>
public abstract class AppUpdateServiceTest : FrameworkTest
{
    protected static readonly byte[] Apk = "0123456789"u8.ToArray();

    protected AppUpdateServiceTest()
    {
        Install();
        Offer();
    }

    protected LoopbackServer Server { get; } = new();

    protected AppUpdateService Service { get; } = new();

    public override void Dispose()
    {
        Server.Dispose();
        base.Dispose();
    }

    protected static Routine Start(IEnumerator steps) =>
        new SceneObject("Runner").AddComponent<Runner>().StartRoutine(steps);

    /// <summary>Starts a package whose configuration differs from the usual one in these JSON members.</summary>
    protected void Install(string changes = "") => InstallWithConfig(With(changes, $$"""
        {
          "productCode": "garden", "version": " 1.5 ", "bundleVersion": 5,
          "appUpdateUrl": "{{Server.UrlOf("/app.json")}}", "appUpdateDirectInstall": true
        }
        """));

    protected void InstallWithConfig(string? text)
    {
        // The running host may hold the earlier package open.
        Restart();
        var package = Folder.WritePackage(
            [], text is null ? [] : [TestContent.TextFile(AppUpdateService.RuntimeConfigFileName, text)]);
        Restart(options => options with { PackagePath = package, Identifier = "org.example.garden", Version = "9.9" });
    }

    /// <summary>Serves a manifest that differs from the usual one in these JSON members.</summary>
    protected void Offer(string changes = "") => Server.Map("/app.json", Results.Text(ManifestWith(changes)));

    protected string ManifestWith(string changes) => With(changes, $$"""
        {
          "schemaVersion": 1, "latestVersionCode": 7, "url": "{{Server.UrlOf("/garden.apk")}}",
          "bytes": {{Apk.Length}}, "sha256": " {{Convert.ToHexString(SHA256.HashData(Apk))}} "
        }
        """);

    protected AppUpdateCheckResult Check() => Await<AppUpdateCheckResult>(Service.Check);

    /// <summary>Runs an operation to its end, and gives the one answer that it must give.</summary>
    protected T Await<T>(Func<Action<T>, IEnumerator> operation)
    {
        List<T> answers = [];
        var routine = Start(operation(answers.Add));
        PumpUntil(() => routine.IsDone);
        return Assert.Single(answers);
    }

    private static string With(string changes, string json)
    {
        var record = JsonNode.Parse(json)!;
        foreach (var (name, value) in JsonNode.Parse($"{{{changes.Replace('\'', '"')}}}")!.AsObject())
            record[name] = value?.DeepClone();
        return record.ToJsonString();
    }

    private sealed class Runner : Script;
}
