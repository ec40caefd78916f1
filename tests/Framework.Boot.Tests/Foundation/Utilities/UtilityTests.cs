/*
 * Checks the small helpers of the utilities namespace: the keyed factory, the wrappers that carry
 * lists and dictionaries through JSON, the list cursor, and the copying and turning of lists. The
 * tests share nothing but ReadScores, which turns JSON into a dictionary.
 */
using Ambra.Json;
using Framework.Foundation.Utilities;
using Version = Framework.Foundation.Utilities.Version;

namespace Framework.Tests.Foundation.Utilities;

public sealed class UtilityTests : FrameworkTest
{
    [Fact]
    public void A_factory_keeps_the_last_creator_of_each_key_and_ids_apart_from_names()
    {
        Factory<string>.Register(1, () => "first");
        Factory<string>.Register(1, () => "second");
        Factory<string>.Register("Name", () => "named");

        Assert.Equal(("second", "named"), (Factory<string>.Create(1), Factory<string>.Create("Name")));
        // The id 1 and the text "1" are different keys, and names are compared with their case.
        Assert.Null(Factory<string>.Create("1"));
        Assert.Null(Factory<string>.Create("name"));
        // Registrations belong to one product type, so the id taken for string is unknown for
        // object.
        Assert.Null(Factory<object>.Create(1));
    }

    [Fact]
    public void Lists_and_dictionaries_pass_through_json()
    {
        var versions = JsonMapper.Write(new Serialization<Version>([new() { major = 1, revision = 88, time = "T" }]));
        var scores = JsonMapper.Write(new Serialization<string, int>(new() { ["b"] = 2, ["a"] = 1 }));

        Assert.Equal("""{"target":[{"major":1,"minor":0,"patch":0,"build":0,"revision":88,"time":"T"}]}""", versions);
        Assert.Equal("""{"keys":["b","a"],"values":[2,1]}""", scores);
        var version = Assert.Single(JsonMapper.Read<Serialization<Version>>(versions)!.ToList());
        Assert.Equal("[1.0.0][T][r:88][b:0]", version.ToString());
        Assert.Equal(new() { ["b"] = 2, ["a"] = 1 }, ReadScores(scores));
    }

    [Fact]
    public void A_dictionary_ignores_surplus_entries_and_refuses_repeated_keys()
    {
        // Keys and values are paired by position, so "b", which has no value, is dropped.
        Assert.Equal(new() { ["a"] = 1 }, ReadScores("""{"keys":["a","b"],"values":[1]}"""));
        Assert.Empty(ReadScores("{}"));
        Assert.Throws<ArgumentException>(() => ReadScores("""{"keys":["a","a"],"values":[1,2]}"""));
    }

    [Fact]
    public void A_cursor_rests_on_the_last_element_until_its_list_grows()
    {
        List<int> list = [1];
        var cursor = list.GetIterator();

        // The tuple is evaluated from left to right: the second MoveNext fails before the value is
        // read, and the value is still 1.
        Assert.Equal((true, false, 1), (cursor.MoveNext(), cursor.MoveNext(), cursor.value));
        list.Add(2);
        Assert.Equal((true, 2), (cursor.MoveNext(), cursor.value));
    }

    [Fact]
    public void A_cursor_allocates_nothing()
    {
        int[] numbers = [1, 2, 3];
        var sum = 0;

        Assert.Equal(0, AllocatedBy(() =>
        {
            // Resetting here makes the final sum 6 however often the delegate runs.
            sum = 0;
            for (var cursor = numbers.GetIterator(); cursor.MoveNext();)
                sum += cursor.value;
        }));
        Assert.Equal(6, sum);
    }

    [Fact]
    public void Turning_a_copy_brings_the_last_element_but_one_to_its_front()
    {
        List<int> list = [1, 2, 3, 4];
        var copy = list.Copy();

        // The 3 moves to the front while the 4 stays last. The source list must not change with
        // its copy.
        copy.Turn();

        Assert.Equal([3, 1, 2, 4], copy);
        Assert.Equal([1, 2, 3, 4], list);
    }

    private static Dictionary<string, int> ReadScores(string json) =>
        JsonMapper.Read<Serialization<string, int>>(json)!.ToDictionary();
}
