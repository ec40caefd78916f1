/*
 * Checks that the asset checker can list a file's references, or name its fault, from a set of
 * files and a module list alone. Both tests hand it the same four files as the content that
 * references may point to. xUnit makes a new instance for each case, so the modules that one test
 * loads are unknown to the other.
 */
using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Modules;
using Ambra.Tests.Modules;
using static Ambra.Testing.TestContent;

namespace Ambra.Tests.Assets;

public class AssetCheckerTests
{
    private static readonly AssetFile[] Content =
    [
        TextFile("Note.txt", ""),
        TextFile("Easy.asset", """{ "$type": "Tuning", "hero": "Hero.prefab" }"""),
        TextFile("Hero.prefab", """{ "components": { "Roof": {}, "Concrete": {}, "Signpost": { "next": "Hero" } } }"""),
        TextFile("Broken.asset", """{ "$type": "Tuning", "lives": "many" }"""),
    ];

    private readonly ModuleList modules = new(typeof(AssetCheckerTests).Assembly);

    [Fact]
    public void Lists_direct_references_as_the_files_spell_them_without_a_host()
    {
        Assert.Null(Host.Running);
        modules.Load(FixtureModules.Parts);
        modules.Load(FixtureModules.Game);
        var checker = new AssetChecker(Content, modules);
        var scene = TextFile("Town.scene", """
            { "objects": [
              { "name": "A", "components": { "Greeter": {}, "Signpost": { "note": "note.TXT", "tuning": "Easy" } } }
            ] }
            """);

        // Only direct references count: Easy.asset itself refers to Hero.prefab, which is not
        // listed here. The spellings "note.TXT" and "Easy" come back as the paths of the files
        // they match.
        Assert.Equal(["Easy.asset", "Note.txt"], checker.Check(scene));
        // The slice leaves out Broken.asset, which cannot be read. Hero.prefab refers only to
        // "Hero", its own name, and that adds nothing.
        Assert.Equal([[], ["Hero.prefab"], []], Content[..3].Select(checker.Check));
    }

    /// <summary>
    /// Greeter is unknown here because this test loads no fixture module. Easy.asset does exist,
    /// but it is a Tuning where the field wants a TextAsset.
    /// </summary>
    [Theory]
    [InlineData("a.prefab", """{ "Greeter": {} }""", "components.Greeter: No module has this component")]
    [InlineData("a.prefab", """{ "Signpost": { "note": "Easy.asset" } }""", "components.Signpost.note: There is no")]
    [InlineData("a.prefab", """{ "Signpost": { "tuning": "Broken" } }""", "components.Signpost.tuning: Broken.asset")]
    [InlineData("a.psd", "{}", "No asset is made from such files")]
    public void Refuses_what_a_game_could_not_load(string path, string components, string error)
    {
        var file = TextFile(path, $$"""{ "components": {{components}} }""");
        var fault = Assert.Throws<AssetException>(() => new AssetChecker(Content, modules).Check(file));
        Assert.StartsWith($"{path}: {error}", fault.Message);
    }
}
