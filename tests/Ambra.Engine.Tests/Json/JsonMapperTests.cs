/*
 * Checks how JsonMapper turns objects into JSON and back. Most tests write or read the small types
 * at the end, which combine inheritance, private fields, former names, hooks and geometry, and
 * compare exact text. The rest cover what must fail: malformed text has to give a JsonException
 * that names the member, and a cycle has to end in one too.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;
using CsCheck;

namespace Ambra.Tests.Json;

public class JsonMapperTests
{
    /// <summary>
    /// The number 2^53 + 1 has no exact double, so it survives only if whole numbers are not passed
    /// through one. The inherited id comes first, an undefined enum value is written as its number,
    /// and skipped and owner are left out.
    /// </summary>
    [Fact]
    public void Compact_text_has_every_authored_field_in_declaration_order_and_nothing_else() => Assert.Equal(
        """{"id":9007199254740993,"name":null,"rows":[{"count":1,"tags":[]},null],"day":77,"secret":{"raw":-5}}""",
        JsonMapper.Write(new Release { id = (1L << 53) + 1, rows = [new(), null], day = (DayOfWeek)77 }));

    [Fact]
    public void Indented_text_keeps_empty_lists_on_one_line() => Assert.Equal(
        "[\n  {\n    \"count\": 1,\n    \"tags\": []\n  }\n]", JsonMapper.Write(new Row[] { new() }, indented: true));

    [Fact]
    public void Escapes_only_what_json_demands()
    {
        // Several of these characters are escaped by the default encoder of System.Text.Json, but
        // JSON itself allows them unescaped.
        const string Untouched = "+/<>&'`\u007F\u00E9\u2028\U0001F600";
        Assert.Equal($"\"{Untouched}\"", JsonMapper.Write(Untouched));
        Assert.Equal("""
            "\"\\\b\f\n\r\t\u0000\u001f"
            """, JsonMapper.Write("\"\\\b\f\n\r\t\0\u001F"));

        // A strict encoder must still be able to find it.
        Assert.Equal("\"\uD800\"", JsonMapper.Write("\uD800"));
    }

    /// <summary>
    /// The characters stop at U+D7FF, just below the surrogates, so no random text holds half a
    /// pair. CsCheck runs its samples on several threads, which also exercises whatever the mapper
    /// shares between calls.
    /// </summary>
    [Fact]
    public void Numbers_and_texts_come_back_exactly_on_any_thread() =>
        Gen.Select(Gen.Long, Gen.ULong, Gen.Float, Gen.Double, Gen.Char['\0', '\uD7FF'].Array).Sample(
            (whole, unsigned, single, real, text) => Survives(whole) && Survives(unsigned)
                && Survives(single) && Survives(real) && Survives(new string(text)));

    [Fact]
    public void Geometry_and_colours_are_number_arrays_in_every_culture()
    {
        const string Json = """
            {"point":[0.5,-2],"cell":[1,2,3],"turn":[0,1,0,0],"area":[1,2,3,4],"tint":[1,0,0.2,1],"far":"-Infinity"}
            """;
        var culture = CultureInfo.CurrentCulture;
        // Swedish uses a decimal comma and its own minus sign, so 0.5 and -2 would both come out
        // wrong if the culture were used.
        CultureInfo.CurrentCulture = new("sv-SE");
        try
        {
            var shapes = JsonMapper.Read<Shapes>(Json)!;
            Assert.Equal((new Vector2(0.5f, -2), new Rect(1, 2, 3, 4)), (shapes.point, shapes.area));
            Assert.Equal(Json, JsonMapper.Write(shapes));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }

        // Hex 33 is 51, and 51 / 255 = 0.2. Six digits leave the colour opaque; a further two set
        // the alpha.
        Assert.Equal(new Color(1, 0, 0.2f), JsonMapper.Read<Color>("\"#FF0033\""));
        Assert.Equal(new Color(1, 0, 0.2f, 0), JsonMapper.Read<Color>("\"#ff003300\""));
    }

    [Fact]
    public void Absent_members_keep_their_value_null_is_null_and_unknown_members_are_ignored()
    {
        // An empty row object keeps the initial values of Row, count 1 and an empty list, whereas
        // an explicit null replaces the list. The values for skipped and owner are dropped like
        // those of unknown members.
        var release = JsonMapper.Read<Release>("""
            {"rows":[{}, {"tags":null,"extra":[1]}], "secret":{"raw":8}, "day":-3, "skipped":1, "owner":"x"}
            """)!;

        Assert.Equal(
            """
            {"id":0,"name":null,"rows":[{"count":1,"tags":[]},{"count":1,"tags":null}],"day":-3,"secret":{"raw":8}}
            """,
            JsonMapper.Write(release));
        Assert.Equal(0, release.skipped);
        Assert.Null(JsonMapper.Read<Release>("null"));
    }

    /// <summary>
    /// The present name wins whichever comes first in the text, so a later title must not overwrite
    /// a name already read.
    /// </summary>
    [Theory]
    [InlineData("""{"title":"old"}""", "old")]
    [InlineData("""{"name":"new","title":"old"}""", "new")]
    [InlineData("""{"title":"old","name":"new"}""", "new")]
    public void A_former_name_serves_unless_the_present_one_is_there(string json, string name) =>
        Assert.Equal(name, JsonMapper.Read<Release>(json)!.name);

    [Fact]
    public void Reading_over_an_object_changes_only_what_the_text_has()
    {
        var release = new Release { id = 4, name = "kept", rows = [new(), new()] };
        JsonMapper.ReadInto("""{"id":5,"rows":[{"count":2}]}""", release);
        // The list is replaced and not merged by index: two rows become the one in the text, while
        // the absent name stays.
        Assert.Equal((5, "kept", 2), (release.id, release.name, Assert.Single(release.rows)!.count));
    }

    [Fact]
    public void Hooks_run_around_the_fields_even_without_a_parameterless_constructor()
    {
        var json = JsonMapper.Write(new Bag<int>([3, 4]));
        Assert.Equal("""{"items":[3,4]}""", json);
        // The text carries only the items, so Set is right only if AfterRead has rebuilt it from
        // them.
        Assert.Equal([3, 4], JsonMapper.Read<Bag<int>>(json)!.Set);
    }

    /// <summary>
    /// An empty start checks only the type of the exception. The first id is one more than the
    /// largest long, and 1e50 is beyond the range of a float. Indexes in the path count from zero,
    /// and a broken member name is reported under the member before it.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("{} x", "")]
    [InlineData("[]", "Expected an object")]
    [InlineData("""{"id":9223372036854775808}""", "id: Expected a whole number")]
    [InlineData("""{"id":1.5}""", "id: Expected a whole number")]
    [InlineData("""{"id":null}""", "id: Expected a whole number")]
    [InlineData("""{"day":"Monday"}""", "day: Expected a whole number")]
    [InlineData("""{"name":"\ud800"}""", "name: The text is not valid Unicode")]
    [InlineData("""{"\ud800":1}""", "The text is not valid Unicode")]
    [InlineData("""{"title":"a","\ud800":1}""", "title: The text is not valid Unicode")]
    [InlineData("""{"rows":[{},{"tags":["a",2]}]}""", "rows[1].tags[1]: Expected a string")]
    [InlineData("""{"point":[1]}""", "point: Expected [x, y]")]
    [InlineData("""{"far":1e50}""", "far: Expected a number")]
    [InlineData("""{"far":"\ud800"}""", "far: ")]
    [InlineData("""{"tint":"#12345"}""", "tint: Expected [r, g, b, a]")]
    public void Bad_text_is_a_json_exception_that_names_the_member(string json, string start)
    {
        var fault = Assert.ThrowsAny<JsonException>(() =>
        {
            // Release ignores the members of Shapes, so a row about point, far or tint passes here
            // and fails in the next call.
            JsonMapper.Read<Release>(json);
            JsonMapper.Read<Shapes>(json);
        });
        Assert.StartsWith(start, fault.Message);
    }

    [Fact]
    public void A_value_that_contains_itself_does_not_overflow_the_stack()
    {
        var link = new Link();
        // A stack overflow cannot be caught in .NET and would end the whole test run, so the
        // mapper has to stop by itself.
        link.next = link;
        Assert.Throws<JsonException>(() => JsonMapper.Write(link));
    }

    /// <summary>
    /// Equals counts NaN as equal to NaN, which the == operator would not.
    /// </summary>
    private static bool Survives<T>(T value) => Equals(value, JsonMapper.Read<T>(JsonMapper.Write(value)));

    public class Numbered
    {
        public long id;
    }

    public sealed class Release : Numbered
    {
        [FormerName("title")]
        public string? name;
        public List<Row?> rows = [];
        public DayOfWeek day;
        [NonSerialized]
        public int skipped;
        public SceneObject? owner;

        /// <summary>
        /// The attribute goes to the backing field, so a private property without a setter is both
        /// written and read, under the name secret.
        /// </summary>
        [field: Authored]
        private Fraction Secret { get; } = new(-5);
    }

    [Authored]
    public sealed class Row
    {
        /// <summary>
        /// The initial value is 1 and not 0, so a test can tell an absent member from one that was
        /// reset.
        /// </summary>
        public int count = 1;
        public string[]? tags = [];
    }

    [Authored]
    public readonly record struct Fraction([field: Authored] long Raw);

    [Authored]
    public sealed class Link
    {
        public Link? next;
    }

    public sealed class Shapes
    {
        public Vector2 point;
        public Vector3Int cell;
        public Quaternion turn;
        public Rect area;
        public Color tint;
        public float far;
    }

    /// <summary>
    /// A set is stored as a list: BeforeWrite copies it into items and AfterRead builds it again.
    /// The constructor needs an argument that the text cannot supply.
    /// </summary>
    private sealed class Bag<T>(HashSet<T> set) : IAuthoredHooks
    {
        [Authored]
        private List<T> items = [];

        public HashSet<T> Set { get; private set; } = set;

        public void BeforeWrite() => items = [.. Set];

        public void AfterRead() => Set = [.. items];
    }
}
