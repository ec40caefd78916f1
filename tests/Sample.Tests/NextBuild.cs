using System.Diagnostics;
using Ambra.Testing.Processes;
using Sample.Launcher;

namespace Sample.Tests;

/// <summary>
/// The sample's project once more, with the game's module built anew as another version, which the game logs at its
/// start. The build goes into a folder of the test's, beside the usual one.
/// </summary>
internal static class NextBuild
{
    /// <summary>Builds the code, and gives the folder of a "publish.json" that publishes it.</summary>
    public static string Make(string project, string version)
    {
        var outputs = Path.Join(project, "build");
        var placement = Path.Join(project, "placement.targets");
        Directory.CreateDirectory(project);
        File.WriteAllText(placement, $"""
            <Project>
              <PropertyGroup Condition="'$(MSBuildProjectName)' == 'Sample.Game'">
                <OutDir>{outputs}/bin/</OutDir>
                <IntermediateOutputPath>{outputs}/obj/</IntermediateOutputPath>
                <ArtifactsPath>{outputs}</ArtifactsPath>
              </PropertyGroup>
            </Project>
            """);
        Build(
            [Path.GetFullPath("../Sample.Game/Sample.Game.csproj", Repository.SampleContent)],
            ["--no-dependencies", "--no-restore", "-nodeReuse:false", "-p:UseSharedCompilation=false"],
            ["-c", new DirectoryInfo(AppContext.BaseDirectory).Name, $"-p:InformationalVersion={version}"],
            [$"-p:CustomBeforeMicrosoftCommonTargets={placement}"]);

        var content = Repository.SampleContent;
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
        var log = build.StandardOutput.ReadToEndAsync();
        if (!build.WaitForExit(Child.Patience))
        {
            build.Kill(entireProcessTree: true);
            Assert.Fail("The build did not end.");
        }

        Assert.True(build.ExitCode == 0, log.Result);
    }
}
