using Ambra.Testing;

namespace Ambra.Publisher.Tests;

public sealed class FaultyProjectTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly SmallProject project;

    public FaultyProjectTests() => project = new(folder);

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("Assets/Game/A.asset", """{ "$type": "Sign", "target": "Assets/Gone.txt" }""", "Assets/Gone.txt")]
    [InlineData("Assets/Game/A.asset", """{ "$type": "Sign", "tarket": null }""", "tarket")]
    [InlineData("Assets/Game/A.prefab", """{ "components": { "Greeter": {} } }""", "Greeter")]
    [InlineData("Assets/Game/A.scene", "{\n  oops", "line 2")]
    [InlineData("Assets/Game/key.pem", "secret", "No asset is made from such files")]
    [InlineData("Assets/Game/Rollback/A.txt", "", "reserved transaction directory")]
    [InlineData("Assets/Game/Art/A.asset", """{ "$type": "Sign", "target": "Assets/Game/UI/Sign" }""", "cycle")]
    [InlineData("resources/A.asset", """{ "$type": "Sign", "target": "Assets/Game/Art/Paint.txt" }""", "There is no")]
    [InlineData("resources/UpdateTrustSetting.asset", """{ "$type": "UpdateTrustSetting" }""", "from the key")]
    public void A_faulty_file_is_named_and_earlier_output_stays(string path, string text, string reason)
    {
        project.Publish();
        var before = SmallProject.Snapshot(project.Output);
        project.Write("game/Assets/Game/Art/Paint.txt", "blue");
        project.Write("game/" + path, text);

        var message = Refusal();

        Assert.Contains(path.Replace("resources/", ""), message);
        Assert.Contains(reason, message);
        Assert.Equal(before, SmallProject.Snapshot(project.Output));
    }

    [Theory]
    [InlineData("prodcut", "1", "prodcut")]
    [InlineData("product", "null", "product")]
    [InlineData("keyId", "\"my key\"", "Release key id is missing or invalid.")]
    [InlineData("version", """{ "major": -1 }""", "Release version is missing or contains invalid components.")]
    [InlineData("contentRoots", """["game/Assets"]""", "holds neither")]
    [InlineData("contentRoots", "[null]", "empty entry")]
    [InlineData("groups", """[{ "name": "a", "paths": [] }]""", "delivery")]
    [InlineData("groups", """[{ "name": "a", "delivery": "Later", "paths": [] }]""", "delivery")]
    [InlineData("groups", """[{ "name": "__builtin", "delivery": "OnDemand", "paths": [] }]""", "is taken")]
    [InlineData("groups", """[{ "name": "a", "delivery": "Required", "paths": ["Assets/Ga"] }]""", "no asset folder")]
    [InlineData("groups", """[{ "name": "a", "delivery": "Required", "paths": ["Assets", "assets/"] }]""", "once")]
    [InlineData("groups", """[{ "name": "a", "delivery": "OnDemand", "paths": ["Assets/Game"] }]""", "needed to start")]
    public void A_faulty_setting_is_explained(string member, string json, string reason)
    {
        project.AddCode();
        project.Set(member, json);

        var message = Refusal();

        Assert.StartsWith("publish.json: ", message);
        Assert.Contains(reason, message);
        Assert.False(Directory.Exists(project.Output));
    }

    [Theory]
    [InlineData("""["Gone.dll"]""", "Gone.dll: There is no such module.")]
    [InlineData("""["publish.json"]""", "publish.json: This is not a code module.")]
    [InlineData("""["Fixture.Game.dll"]""", "Fixture.Game.dll: It needs Fixture.Parts,")]
    [InlineData("""["Fixture.Parts.dll", "./Fixture.Parts.dll"]""", "Another listed module is named Fixture.Parts.")]
    [InlineData("""["Engine.dll"]""", "Engine.dll: The player has Ambra.Engine already")]
    public void Code_that_boot_would_refuse_is_refused(string modules, string reason)
    {
        project.AddCode();
        File.Copy(typeof(Hosting.Host).Assembly.Location, Path.Join(project.Folder, "Engine.dll"));
        project.Set("modules", modules);

        Assert.Contains(reason, Refusal());
    }

    [Theory]
    [InlineData("project/game/Assets/key.txt")]
    [InlineData("project/framework/resources/key.txt")]
    [InlineData("out/cdn/key.pem")]
    public void A_key_that_would_be_packaged_or_served_is_refused(string place)
    {
        var key = folder.PathOf(place);
        Directory.CreateDirectory(Path.GetDirectoryName(key)!);
        File.Move(project.KeyFile, key);

        Assert.Contains("The key must not lie in", Refusal(options => options with { KeyFile = key }));
    }

    [Fact]
    public void An_address_without_its_scheme_is_refused() =>
        Assert.Contains("must begin with https://", Refusal(options => options with { Cdn = "localhost:8080" }));

    private string Refusal(Func<PublishOptions, PublishOptions>? change = null) =>
        Assert.Throws<PublishException>(() => project.Publish(change: change)).Message;
}
