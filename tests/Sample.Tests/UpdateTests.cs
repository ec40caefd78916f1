/*
 * Publishes the sample twice to one content server and starts the same installed player after
 * each, to show that new code arrives and that only the changed bundles are fetched.
 * PlayToTheStartStage makes one whole start and checks its log, while NextBuild and Build produce
 * the second version with the dotnet command. The server's list of requests grows through both
 * starts, so its length has to be noted between them.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using Ambra.Publisher;
using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests;

[UnsupportedOSPlatform("windows")]
public sealed class UpdateTests : SampleTest
{
    private const string CodeLine = "[Sample] Game code ";

    [ScreenFact]
    public void A_release_with_new_code_reaches_an_installed_player_which_fetches_only_the_changed_bundles()
    {
        var sample = new SampleFolder(SamplePath);
        using var contentServer = ContentServer.Start(sample.Output);
        using var gameServer = new GameServer();
        var first = sample.Publish(contentServer.Url, gameServer.ReportUrl);
        var screen = AddScreen();

        PlayToTheStartStage(first.PackagePath, sample.PlayerData, screen, "1.0.0");
        // Marks where the first start's requests end; the later Skip leaves just those of the
        // second.
        var firstRequests = contentServer.Requests.Count;
        var fetchedFirst = BundlesIn(contentServer.Requests);

        var next = sample.Publish(contentServer.Url, gameServer.ReportUrl, NextBuild("1.0.1"));
        Assert.Equal(first.Release.sequence + 1, next.Release.sequence);
        // The predicate asks for one bundle of game code among the changed ones and lets others
        // change beside it.
        Assert.Single(next.ChangedBundles, name => name.EndsWith("/sample.game.dll.bytes.ab", StringComparison.Ordinal));

        // The old package and the same data folder again, so version 1.0.1 can only have come from
        // the content server.
        PlayToTheStartStage(first.PackagePath, sample.PlayerData, screen, "1.0.1");
        var fetched = BundlesIn(contentServer.Requests.Skip(firstRequests));
        // Sorted on both sides, because the order of the downloads does not matter.
        Assert.Equal(next.ChangedBundles.Order(), fetched.Order());

        // What the first start fetched and the code did not touch stays as it was installed.
        Assert.NotEmpty(fetchedFirst.Except(next.ChangedBundles));
    }

    /// <summary>The bundles among the paths that the content server was asked for.</summary>
    private static string[] BundlesIn(IEnumerable<string> requests) =>
    [
        .. requests
            .Select(path => path.Split("/StreamingAssets/AB/", 2) is [_, var name] ? name : "")
            .Where(name => name.EndsWith(".ab.zip", StringComparison.Ordinal))
            .Select(name => name[..^".zip".Length])
            .Distinct(),
    ];

    private void PlayToTheStartStage(string package, string data, VirtualScreen screen, string codeVersion)
    {
        var player = Start(
            Repository.ProgramOf("Ambra.Player"),
            ["--package", package, "--data", data, "--size", $"{Width}x{Height}"]);
        player.WaitFor("[Bootstrap] CheckUpdate result: AssetsUpdate");
        player.WaitFor(HandOver);
        // The space after the version keeps 1.0.1 from matching a longer one such as 1.0.10.
        player.WaitFor(CodeLine + codeVersion + " ");
        Until(player, "[Stage] Setup: StageStart", () => ClickAmber(screen));
        player.WaitFor("[Stage] Finish: StageStart");
        player.Quit();

        Assert.Empty(ErrorsIn(player.Output));
        // One line in the whole run means that no other version of the game's code started first.
        Assert.Single(player.Output, line => line.Contains(CodeLine, StringComparison.Ordinal));
    }

    /// <summary>
    /// The sample's project once more, with the game's module built anew as another version, which the game logs at
    /// its start. The build goes into this test's folder, beside the usual one.
    /// </summary>
    private string NextBuild(string version)
    {
        var project = Folder.PathOf("next build");
        var outputs = Path.Join(project, "build");
        var placement = Path.Join(project, "placement.targets");
        Directory.CreateDirectory(project);
        // Moves the output of Sample.Game into this test's folder, so that the usual build, which
        // other tests use, is not overwritten. The build imports it through
        // CustomBeforeMicrosoftCommonTargets.
        File.WriteAllText(placement, $"""
            <Project>
              <PropertyGroup Condition="'$(MSBuildProjectName)' == 'Sample.Game'">
                <OutDir>{outputs}/bin/</OutDir>
                <IntermediateOutputPath>{outputs}/obj/</IntermediateOutputPath>
                <ArtifactsPath>{outputs}</ArtifactsPath>
              </PropertyGroup>
            </Project>
            """);
        // Dependencies and restore are taken from the usual build, which must exist. The
        // configuration is the name of the folder the tests run from, such as Debug. The node and
        // compiler switches leave no helper process behind when the build ends.
        Build(
            [Path.GetFullPath("../Sample.Game/Sample.Game.csproj", Repository.SampleContent)],
            ["--no-dependencies", "--no-restore", "-nodeReuse:false", "-p:UseSharedCompilation=false"],
            ["-c", new DirectoryInfo(AppContext.BaseDirectory).Name, $"-p:InformationalVersion={version}"],
            [$"-p:CustomBeforeMicrosoftCommonTargets={placement}"]);

        var content = Repository.SampleContent;
        // The copy lies in another folder, so its relative paths to the content become absolute,
        // and the modules are taken from the new build. Replace does nothing when its text is
        // missing, so these strings must match publish.json exactly.
        File.WriteAllText(Path.Join(project, "publish.json"), File.ReadAllText(Path.Join(content, "publish.json"))
            .Replace("\"../../content\", \".\"", $"\"{Path.GetFullPath("../../content", content)}\", \"{content}\"")
            .Replace("../../artifacts/modules/", "build/modules/"));
        return project;
    }

    private static void Build(params string[][] arguments)
    {
        using var build = Process.Start(new ProcessStartInfo(Child.Dotnet, ["build", .. arguments.SelectMany(part => part)])
        {
            RedirectStandardOutput = true,
        })!;
        // Reading starts before the wait: a full pipe would otherwise block the build until
        // patience runs out.
        var log = build.StandardOutput.ReadToEndAsync();
        if (!build.WaitForExit(Child.Patience))
        {
            // The build starts processes of its own, which must end with it.
            build.Kill(entireProcessTree: true);
            Assert.Fail("The build did not end.");
        }

        Assert.True(build.ExitCode == 0, log.Result);
    }
}
