/*
 * Checks how the text of a config cell becomes a value, and how skills keep their flag and level
 * in step. A table of parsers, keyed by type name, lets the same theories run over numbers, flags,
 * vectors, rectangles and colours. Good cells must read alike under several cultures, blank ones
 * give a default, and bad ones throw a message with the type and text at fault. The skill tests
 * set the flag directly or read it from JSON.
 */
using System.Numerics;
using Ambra.Json;
using Ambra.Mathematics;
using Framework.Config;
using Framework.FixedPoint;

namespace Framework.Tests.Config;

public sealed class CellTests
{
    /// <summary>
    /// The keys double as the type names that error messages quote, so renaming one breaks the
    /// expected messages. "Fixed" takes the string overload and "FixedPoint64" the span one.
    /// </summary>
    private static readonly Dictionary<string, Func<string?, object>> Parsers = new()
    {
        ["Int32"] = cell => IntParser.Parse(cell),
        ["Int64"] = cell => LongParser.Parse(cell),
        ["Single"] = cell => FloatParser.Parse(cell),
        ["Double"] = cell => DoubleParser.Parse(cell),
        ["Boolean (true/false)"] = cell => BoolParser.Parse(cell),
        ["Fixed"] = cell => FixedParser.Parse(cell),
        ["FixedPoint64"] = cell => FixedParser.Parse(cell.AsSpan()),
        ["Vector2"] = cell => Vector2Parser.Parse(cell),
        ["Vector3"] = cell => Vector3Parser.Parse(cell),
        ["Vector3Int"] = cell => Vector3IntParser.Parse(cell),
        ["Vector4"] = cell => Vector4Parser.Parse(cell),
        ["Rect"] = cell => RectParser.Parse(cell),
        ["Color"] = cell => ColorParser.Parse(cell),
        ["FixedVector2"] = cell => FixedVector2Parser.Parse(cell),
        ["FixedVector3"] = cell => FixedVector3Parser.Parse(cell),
    };

    // These differ in their decimal point, their minus sign, their digits and their upper-case i.
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("sv-SE")]
    [InlineData("fa-IR")]
    [InlineData("tr-TR")]
    public void Cells_read_alike_in_every_culture(string name)
    {
        // Several values sit on an edge. 9007199254740993 is 2^53 + 1, which a detour through
        // double would lose. Fixed numbers keep 16 fractional bits: 1.5 × 65536 = 98304, while
        // -0.00001 × 65536 is about -0.66 and is cut to 0, not rounded to -1. Colour parts outside
        // 0 to 1 stay unclamped.
        using var culture = new CultureScope(name);
        (string Parser, string Cell, object Value)[] cases =
        [
            ("Int32", " -12 ", -12),
            ("Int64", "+9007199254740993", 9_007_199_254_740_993),
            ("Single", "-1.5e2", -150f),
            ("Double", ".1", 0.1),
            ("Boolean (true/false)", " TRUE ", true),
            ("Fixed", "1.5", FixedPoint64.FromRaw(98_304)),
            ("FixedPoint64", "-0.00001", FixedPoint64.FromRaw(0)),
            ("Vector2", "1.5,-2", new Vector2(1.5f, -2)),
            ("Vector3", "1,2,3.5", new Vector3(1, 2, 3.5f)),
            ("Vector3Int", " { 1, 2, 3 } ", new Vector3Int(1, 2, 3)),
            ("Vector4", "1,2,3,4", new Vector4(1, 2, 3, 4)),
            ("Rect", "1,2,3,4", new Rect(1, 2, 3, 4)),
            ("Color", "2,-1,0.5,0", new Color(2, -1, 0.5f, 0)),
            ("FixedVector2", "{0.5,2}", new FixedPointVector2(0.5, 2)),
            ("FixedVector3", "1,2,-3", new FixedPointVector3(1, 2, -3)),
        ];

        Assert.All(cases, one => Assert.Equal(one.Value, Parsers[one.Parser](one.Cell)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(" \t")]
    public void A_blank_cell_gives_zero_or_opaque_black(string? blank)
    {
        // A new instance of a value type is all zeros, which for a colour would be transparent;
        // colours therefore have an expectation of their own.
        foreach (var value in Parsers.Values.Select(parse => parse(blank)))
            Assert.Equal(value is Color ? new Color(0, 0, 0, 1) : Activator.CreateInstance(value.GetType()), value);
        // Strings have no default to fall back to: null stays null, and white space is kept.
        Assert.Equal(blank, StringParser.Parse(blank));
    }

    /// <summary>
    /// The message names the whole cell when the shape is wrong, as with two numbers for a Vector3,
    /// but the element when one number fails: "(1,2,3)" splits at its commas and is reported as
    /// Int32 "(1". The optional arguments hold those narrower names. 1e39 exceeds the range of a
    /// float and 1e400 that of a double, and both are refused rather than read as infinity.
    /// </summary>
    [Theory]
    [InlineData("Int32", "2147483648")]
    [InlineData("Int64", "1e3")]
    [InlineData("Single", "1,5")]
    [InlineData("Single", "1e39")]
    [InlineData("Double", "NaN")]
    [InlineData("Double", " 1e400 ")]
    [InlineData("Boolean (true/false)", "1")]
    [InlineData("Fixed", "x", "Double")]
    [InlineData("FixedPoint64", "Infinity")]
    [InlineData("Vector2", "{}")]
    [InlineData("Vector3", " 1,2 ")]
    [InlineData("Vector4", "1,2,3,4,5")]
    [InlineData("Rect", "1,2, ,4")]
    [InlineData("Color", "#FF0000")]
    [InlineData("Vector3Int", "{{1,2,3}}")]
    [InlineData("Vector3Int", "1,2,3}")]
    [InlineData("Vector3Int", "(1,2,3)", "Int32", "(1")]
    [InlineData("FixedVector2", "1")]
    [InlineData("FixedVector3", "1, x ,3", "Double", "x")]
    public void A_bad_cell_names_the_type_and_text(string parser, string cell, string? type = null, string? part = null)
    {
        // Under a culture with a decimal comma, "1,5" would pass as a number if the parser
        // consulted the culture.
        using var culture = new CultureScope("de-DE");

        Assert.Equal(
            $"Invalid {type ?? parser} config value '{part ?? cell}'. Use invariant numbers (decimal point '.').",
            Assert.Throws<FormatException>(() => Parsers[parser](cell)).Message);
    }

    /// <summary>
    /// Switching on raises level 0 to 1 but leaves 7 alone; switching off always gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(7, true, 7)]
    [InlineData(7, false, 0)]
    public void Activating_a_skill_keeps_a_higher_level(int before, bool active, int after) =>
        Assert.Equal(after, new Skillc(1, before, display: true) { active = active }.level);

    /// <summary>
    /// Data with just the flag gets level 1 or 0, and a number serves as a flag too. In the last
    /// row the level is read first, and the flag that follows must not lower 5 to 1.
    /// </summary>
    [Theory]
    [InlineData("""{ "active": true }""", 1)]
    [InlineData("""{ "active": false }""", 0)]
    [InlineData("""{ "active": 1 }""", 1)]
    [InlineData("""{ "level": 5, "active": true }""", 5)]
    public void A_skill_that_was_stored_as_a_flag_gets_a_level(string json, int level)
    {
        var skill = JsonMapper.Read<Skillc>(json)!;

        // The JSON does not mention display, so it has to be on by default.
        Assert.Equal((level, true), (skill.level, skill.display));
    }
}
