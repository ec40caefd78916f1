namespace Ambra.Tests.Modules;

/// <summary>Two real modules that this process knows only as files. The game depends on the parts.</summary>
internal static class FixtureModules
{
    public static string Folder { get; } = Path.Join(AppContext.BaseDirectory, "fixture-modules");

    public static byte[] Parts => File.ReadAllBytes(Path.Join(Folder, "Fixture.Parts.dll"));

    public static byte[] Game => File.ReadAllBytes(Path.Join(Folder, "Fixture.Game.dll"));
}
