/*
 * Loads a module of table and settings classes from bytes into a running game and reads assets
 * written for those classes. The game is set up with the asset texts and the module's path, and
 * each test calls LoadModule before it touches a type from it. Values are reached through
 * reflection and dynamic, then compared with the cell parsers or with raw bits. Malformed members
 * go through the asset checker instead.
 */
using System.Reflection;
using Ambra.Assets;
using Ambra.Testing;
using Framework.Config;
using Framework.FixedPoint;
using Framework.Resources.Settings;

namespace Framework.Tests.Config;

/// <summary>Tables and settings whose classes arrive as bytes after the start, as a game's do.</summary>
public sealed class GameModuleTests() : GameTest(Game)
{
    /// <summary>
    /// Must stay above Game: static fields are initialised in textual order, and Game would
    /// otherwise take a null path.
    /// </summary>
    private static readonly string Module = Path.Join(AppContext.BaseDirectory, "fixture-modules/Fixture.Tables.dll");

    private static readonly TestGame Game = new(
        ("Assets/Setting/GameSetting.asset", """{ "$type": "GardenSetting", "productName": "Garden", "beds": 4 }"""),
        ("Assets/Tables/Cfg_CfgPlant.asset", """
            {
              "$type": "CfgPlant",
              "dataList": [
                { "id": 7, "growth": 1.5, "plot": [2, -0.1], "reach": [0, 1e2, 3], "bonuses": [{ "value": 0.3 }] },
                { "id": 8, "growth": { "_serializedValue": 1 } },
              ],
            }
            """))
    {
        Modules = [Module],
    };

    [Fact]
    public void A_table_reads_plain_numbers_to_the_same_bits_as_the_cell_parsers()
    {
        using var culture = new CultureScope("de-DE");
        ConfigRuntime.Configure("Assets/Tables");

        // Instance is a static property of the base class, and reflection does not find inherited
        // statics by default, hence the step to BaseType.
        dynamic plants = LoadModule().GetType("Fixture.Tables.CfgPlant")!.BaseType!
            .GetProperty("Instance")!.GetValue(null)!;

        // A plain 1.5 is scaled to 1.5 × 65536 = 98304, whereas the _serializedValue of plant 8 is
        // taken as raw bits and stays 1.
        Assert.Equal(98_304, (long)plants[7].growth.RawValue);
        Assert.Equal(FixedVector2Parser.Parse("2, -0.1"), (FixedPointVector2)plants[7].plot);
        Assert.Equal(new(0, 100, 3), (FixedPointVector3)plants[7].reach);
        Assert.Equal(FixedParser.Parse("0.3"), (FixedPoint64)plants[7].bonuses[0].value);
        Assert.Equal(1, (long)plants[8].growth.RawValue);
    }

    [Fact]
    public void The_game_settings_may_be_of_a_class_of_the_game()
    {
        // The settings asset names a class from the module, so the module has to be loaded before
        // the settings are first read.
        LoadModule();

        Assert.Equal(("Garden", 4), (GameSetting.ProductName, (int)((dynamic)GameSetting.Instance).beds));
    }

    [Theory]
    [InlineData(""" "growth": "1,5" """, "growth: Expected a number")]
    [InlineData(""" "growth": "NaN" """, "growth: Expected a finite number.")]
    [InlineData(""" "plot": [1, "Infinity"] """, "plot: Expected a finite number.")]
    [InlineData(""" "growth": null """, "growth: Expected an object")]
    [InlineData(""" "plot": [1, 2, 3] """, "plot: Expected [x, y].")]
    [InlineData(""" "reach": 1 """, "reach: Expected [x, y, z].")]
    public void A_malformed_value_is_found_before_publishing(string member, string reason)
    {
        LoadModule();
        var file = TestContent.TextFile("Cfg.asset", $$"""{ "$type": "CfgPlant", "dataList": [{ {{member}} }] }""");

        // The checker resolves "$type" through the host's modules, and its message has to name the
        // member at fault as well as the reason.
        var fault = Assert.Throws<AssetException>(() => new AssetChecker([file], Host.Modules).Check(file));

        Assert.Contains(reason, fault.Message);
    }

    private Assembly LoadModule() => Host.Modules.Load(File.ReadAllBytes(Module));
}
