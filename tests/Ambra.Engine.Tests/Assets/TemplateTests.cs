/*
 * Checks how JSON files become templates, clones and settings, and what is logged when they are
 * malformed. Template reads a single file as Thing.prefab, while Open serves several from one
 * bundle so that they can refer to each other. Signpost logs its object's name and text when it
 * comes to life, and Said gathers those lines, so tests can tell what came alive and in which
 * order. A failed load gives null and a logged error that names the file and the member.
 */
using System.Numerics;
using Ambra.Assets;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Tests.Modules;
using static Ambra.Testing.TestContent;

namespace Ambra.Tests.Assets;

public class TemplateTests : ContentTest
{
    [Fact]
    public void A_template_stays_outside_the_world_and_its_clone_has_what_the_file_says()
    {
        // The file begins with a byte order mark, which must be skipped as well. Enum values may
        // be names in any case or numbers: "friday" is Friday and 2 is Tuesday, while an empty
        // Signpost keeps the defaults, Sunday and enabled.
        var template = Template("\uFEFF" + """
            { // Comments and trailing commas are welcome.
              "layer": 5, "tag": "Sign", "position": [1, 2, 3], "rotation": [0, 90, 0], "scale": [2, 2, 2],
              "components": { "Signpost": { "text": "north", "day": "friday", "enabled": false } },
              "children": [{ "name": "Hidden", "active": false, "components": { "Signpost": [{}, { "day": 2 }] } },],
            }
            """);
        Assert.Empty(Said);
        Assert.Null(World.Find<Signpost>(includeInactive: true));

        var clone = template.Clone();

        // The disabled Signpost on the root still speaks, but those on the inactive child do not.
        Assert.Equal(["Thing: north"], Said);
        Assert.Equal((5, "Sign"), (clone.Layer, clone.Tag));
        // The unit Z point is scaled to (0, 0, 2), turned 90 degrees about Y to (2, 0, 0), then
        // moved by (1, 2, 3) to (3, 2, 3).
        Assert.Equal(0, Vector3.Distance(new(3, 2, 3), clone.Transform.PointToWorld(Vector3.UnitZ)), 1e-5);
        Assert.Equal(
            [(DayOfWeek.Friday, false), (DayOfWeek.Sunday, true), (DayOfWeek.Tuesday, true)],
            clone.GetComponentsInChildren<Signpost>(includeInactive: true).Select(sign => (sign.day, sign.Enabled)));
    }

    [Fact]
    public void Rectangles_follow_their_parents_whatever_the_order_of_the_members()
    {
        // The root's size stands after its children, so the child rectangles cannot be settled
        // while the members are read from top to bottom.
        var root = Template("""
            {
              "children": [{
                "name": "Panel",
                "rect": { "offsetMax": [-10, -20], "offsetMin": [10, 0], "stretch": true },
                "children": [{
                  "name": "Close",
                  "rect": { "size": [40, 30], "position": [-5, -5], "pivot": [1, 1], "anchor": [1, 1] }
                }]
              }],
              "rect": { "size": [400, 200] }
            }
            """).Clone().Transform;

        // The root spans -200 to 200 by -100 to 100. The offsets leave the panel -190 to 190 by
        // -100 to 80, which is 380 by 180, and its Rect is measured from its own centre.
        Assert.Equal(new Rect(-190, -90, 380, 180), ((RectTransform)root.Find("Panel")!).Rect);
        // The panel's top right corner is at (190, 80), and the button's pivot lies 5 left of and
        // 5 below it.
        Assert.Equal(new Vector3(185, 75, 0), root.Find("Panel/Close")!.Position);
    }

    [Fact]
    public void References_inside_a_template_lead_into_each_clone()
    {
        // "#" alone means the root of the file, a path after it leads to a descendant, and
        // ":Signpost" picks a component there. The field's type decides what a plain path gives:
        // an object for place, a Signpost for next, and the Transform in parts.
        var clone = Template("""
            {
              "components": {
                "Signpost": { "place": "#Arm", "next": "#Arm/Tip", "parts": ["#", "#Arm/Tip:Signpost"] }
              },
              "children": [
                { "name": "Arm", "children": [{ "name": "Tip", "components": { "Signpost": { "next": "#" } } }] }
              ]
            }
            """).Clone();

        var first = clone.GetComponent<Signpost>()!;
        var tip = clone.Transform.Find("Arm/Tip")!.GetComponent<Signpost>()!;
        Assert.Same(clone.Transform.Find("Arm")!.SceneObject, first.place);
        Assert.Equal((tip, first), (first.next, tip.next));
        Assert.Equal([clone.Transform, tip], first.parts);
    }

    [Fact]
    public void Files_may_refer_to_each_other()
    {
        // The two files form a circle, and Hero also refers to itself without its extension.
        // Loading either must hand out the instance already begun, or reading would not end. The
        // settings file has "hero" before "$type", so the class has to be found before the members
        // are applied.
        var bundle = Open(
            TextFile("Hero.prefab", """{ "components": { "Signpost": { "tuning": "Easy.asset", "next": "Hero" } } }"""),
            TextFile("Easy.asset", """{ "hero": "Hero.prefab", "$type": "Tuning", "tilt": [0, 0, 90] }"""));

        var tuning = bundle.Load<Tuning>("Easy.asset")!;
        var sign = bundle.Load<Signpost>("Hero.prefab")!;

        Assert.Equal(("Easy", 3, Euler.ToRotation(new(0, 0, 90))), (tuning.Name, tuning.lives, tuning.tilt));
        Assert.Equal((tuning, sign, sign.SceneObject), (sign.tuning, sign.next, tuning.hero));
    }

    [Fact]
    public void An_object_begins_as_a_copy_of_its_template_and_says_only_what_differs()
    {
        // Members of an object with a template are laid over the copy. Children are matched by
        // name, so Arm changes the copied Arm while Lamp is new and goes after it; components in a
        // list are matched by position, so the second Signpost is added.
        var bundle = Open(
            TextFile("Sign.prefab", """
                {
                  "rect": { "size": [40, 30] }, "components": { "Signpost": { "text": "north", "next": "#Arm" } },
                  "children": [{ "name": "Arm", "rect": { "stretch": true }, "components": { "Signpost": {} } }]
                }
                """),
            TextFile("Road.prefab", """
                { "children": [
                  { "name": "Plain", "template": "Sign.prefab" },
                  {
                    "name": "Wide", "template": "Sign.prefab", "rect": { "size": [80, 30] },
                    "components": { "Signpost": [{ "place": "#Plain/Arm" }, { "text": "second" }] },
                    "children": [{ "name": "Lamp" }, { "name": "Arm", "components": { "Signpost": { "text": "up" } } }]
                  }
                ] }
                """));

        var road = bundle.Load<SceneObject>("Road")!.Clone().Transform;

        // The first Signpost of Wide sets only place and keeps the text "north" from Sign. The Arm
        // under Plain has no text, hence the empty line.
        Assert.Equal(["Plain: north", "Arm: ", "Wide: north", "Wide: second", "Arm: up"], Said);
        var (wide, arm) = (road.Find("Wide")!, (RectTransform)road.Find("Wide/Arm")!);
        Assert.Equal(["Arm", "Lamp"], wide.Children.ToArray().Select(child => child.Name));
        // Arm stretches with its parent, so it takes the new 80 by 30 instead of the 40 by 30 in
        // Sign.
        Assert.Equal(new(80, 30), arm.Size);
        // A reference within the copied template leads to the copy's own Arm, while "#Plain/Arm"
        // is looked up from the root of Road.
        Assert.Same(arm, wide.GetComponent<Signpost>()!.next!.Transform);
        Assert.Same(road.Find("Plain/Arm"), wide.GetComponent<Signpost>()!.place!.Transform);
        // The overrides must not write through to the template they were copied from.
        Assert.Null(bundle.Load<Signpost>("Sign")!.place);
    }

    /// <summary>
    /// A plain reference may point at a file still being read, but a template must be complete
    /// before it is copied. Starting from Inner, the copy would be taken before "text" was read.
    /// The same member is blamed whichever file is loaded first.
    /// </summary>
    [Theory]
    [InlineData("Inner")]
    [InlineData("Outer")]
    public void A_template_that_leads_back_is_refused_rather_than_copied_half_read(string first)
    {
        var bundle = Open(
            TextFile("Inner.prefab", """{ "components": { "Signpost": { "place": "Outer", "text": "late" } } }"""),
            TextFile("Outer.prefab", """{ "children": [{ "name": "Part", "template": "Inner" }] }"""));

        Assert.Null(bundle.Load<SceneObject>(first));
        CapturedLog.ExpectError("children.Part.template: \"Inner\" leads back to this file");
    }

    [Fact]
    public void A_file_that_fails_leaves_no_dead_reference_in_one_that_refers_back_to_it()
    {
        // Hero refers to Easy, which refers back to Hero, and then Hero fails on its missing note.
        // Easy must not keep the failed Hero.
        var heroes = Open(TextFile("Hero.prefab", """
            { "components": { "Signpost": { "tuning": "Easy.asset", "note": "Late.txt" } } }
            """));
        var tunings = Open(TextFile("Easy.asset", """{ "$type": "Tuning", "hero": "Hero.prefab" }"""));
        Assert.Null(heroes.Load<SceneObject>("Hero"));
        CapturedLog.ExpectError("Hero.prefab: components.Signpost.note: There is no TextAsset");

        // Once the note exists, both files load, and the settings must hold the same Hero that its
        // own bundle gives.
        Open(TextFile("Late.txt", ""));

        Assert.Same(heroes.Load<SceneObject>("Hero"), tunings.Load<Tuning>("Easy")!.hero);
    }

    /// <summary>
    /// File 49 refers to "50", which does not exist, so the short chain fails at its end and the
    /// message leads there link by link. The long one must stop at a depth limit, because .NET
    /// cannot catch a stack overflow and the whole test run would die.
    /// </summary>
    [Theory]
    [InlineData(50, "next: 49.prefab: components.Signpost.next: There is no Signpost at \"50\"")]
    [InlineData(50_000, "nested too deeply")]
    public void A_long_chain_of_files_fails_without_overflowing_the_stack(int length, string error)
    {
        var bundle = Open([.. Enumerable.Range(0, length).Select(link =>
            TextFile($"{link}.prefab", $$"""{ "components": { "Signpost": { "next": "{{link + 1}}" } } }"""))]);

        Assert.Null(bundle.Load<SceneObject>("0"));
        CapturedLog.ExpectError(error);
    }

    [Fact]
    public void A_readonly_struct_keeps_its_private_field_through_a_template_a_clone_and_json()
    {
        // The first number is 2^53 + 1, the smallest positive whole number that a double cannot
        // hold, so a detour through double would show. The text has no spaces and keeps the order
        // of the fields, because the written JSON is compared with it exactly.
        const string Fields = """{"enabled":true,"height":{"raw":9007199254740993},"floors":[{"raw":-1}]}""";

        var spire = Template($$"""{ "components": { "Spire": {{Fields}} } }""").Clone().GetComponent<Spire>()!;

        Assert.Equal((1L << 53) + 1, spire.height.Raw);
        Assert.Equal(Fields, JsonMapper.Write(spire));
        Assert.Equal(-1, JsonMapper.Read<Exact>(JsonMapper.Write(spire.floors[0])).Raw);
    }

    [Fact]
    public void Required_components_come_first_and_once()
    {
        // Roof comes first in the file but needs the others before it. Concrete is then both
        // required and listed, and its settings must reach the one instance instead of making a
        // second.
        var template = Template("""{ "components": { "Roof": {}, "Concrete": { "enabled": false } } }""");

        Assert.Equal(
            [typeof(RectTransform), typeof(Concrete), typeof(Pillar), typeof(Roof)],
            template.Clone().GetComponents<Component>().Select(component => component.GetType()));
        Assert.False(template.GetComponent<Concrete>()!.Enabled);
    }

    /// <summary>
    /// Whether the file lists one or both, each appears once and in the same order, so following
    /// the requirements must stop at a type already being added.
    /// </summary>
    [Theory]
    [InlineData("""{ "components": { "Hinge": {} } }""")]
    [InlineData("""{ "components": { "Hinge": {}, "HingePin": {} } }""")]
    public void Components_may_require_each_other(string json) => Assert.Equal(
        [typeof(HingePin), typeof(Hinge)], Template(json).GetComponents<Script>().Select(s => s.GetType()));

    [Fact]
    public void A_component_is_a_placeholder_until_its_module_has_been_loaded_from_bytes()
    {
        const string Json = """
            { "components": { "Greeter": { "guest": "Ada" }, "Signpost": { "parts": ["#:Greeter"] } } }
            """;
        var early = Template(Json).Clone();
        Assert.Equal("Greeter", early.GetComponent<MissingScript>()!.TypeName);
        // The reference to the unknown type becomes null but keeps its place in the list.
        Assert.Null(Assert.Single(early.GetComponent<Signpost>()!.parts));

        Host.Modules.Load(FixtureModules.Parts);
        Host.Modules.Load(FixtureModules.Game);
        // The JSON is read anew after the modules are loaded, and this time the type name is
        // found.
        var late = Template(Json).Clone();

        Assert.Null(late.GetComponent<MissingScript>());
        Assert.Contains("Hello, Ada", Said);
    }

    /// <summary>
    /// A child is located by its name, or by its index when it has none, as in children[1]. Spire
    /// may occur once per object, unlike Signpost, so a list of two is refused.
    /// </summary>
    [Theory]
    [InlineData("a.prefab", "{\n\"name\" 1}", "line 2: ")]
    [InlineData("a.prefab", "[]", "Expected an object")]
    [InlineData("a.prefab", """{ "tag": "a", "tag": "b" }""", "Duplicate property 'tag'")]
    [InlineData("a.prefab", """{ "layer": 32 }""", "layer: A layer is a number from 0 to 31")]
    [InlineData("a.prefab", """{ "rect": { "sise": [1, 1] } }""", "rect.sise: There is no such member")]
    [InlineData("a.prefab", """{ "children": [{ "name": "A" }, {}] }""", "children[1]: Expected an object with a")]
    [InlineData("a.prefab", """{ "components": { "Footing": {} } }""", "components.Footing: ")]
    [InlineData("a.prefab", """{ "components": { "Signpost": [{}, 1] } }""", "components.Signpost[1]: Expected")]
    [InlineData("a.prefab", """{ "components": { "Spire": [{}, {}] } }""", "components.Spire: a already has a Spire")]
    [InlineData("a.prefab", """{ "template": "b.prefab" }""", "template: There is no template at \"b.prefab\"")]
    [InlineData("a.prefab", """{ "template": "a.prefab" }""", "template: \"a.prefab\" leads back to this file")]
    [InlineData("a.asset", "{}", "$type: This member must name the settings class")]
    [InlineData("a.asset", """{ "$type": "Signpost" }""", "$type: No loaded module has a settings class Signpost")]
    [InlineData("a.asset", """{ "$type": "Tuning", "life": 1 }""", "life: There is no such member (known: lives,")]
    [InlineData("a.asset", """{ "$type": "Tuning", "lives": -1 }""", "Nobody has fewer than no lives")]
    public void A_malformed_file_gives_null_each_time_and_says_where(string path, string json, string error)
    {
        var bundle = Open(TextFile(path, json));
        // The second round shows that a failed file is not kept half read: loading it again gives
        // null and the error once more.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            Assert.Null(bundle.Load<EngineObject>(path));
            CapturedLog.ExpectError($"{path}: {error}");
        }
    }

    /// <summary>
    /// Enum.Parse would accept "Monday, Tuesday" and combine 1 and 2 into 3, Wednesday, so such
    /// lists must be refused explicitly. Two objects named Twin make a reference ambiguous, and
    /// Thing.prefab exists but is no TextAsset.
    /// </summary>
    [Theory]
    [InlineData("txet", "1", "There is no such member")]
    [InlineData("day", "\"Someday\"", "\"Someday\" is not one of Sunday, Monday")]
    [InlineData("day", "\"Monday, Tuesday\"", "\"Monday, Tuesday\" is not one of")]
    [InlineData("place", "\"#Nowhere\"", "This file has no object \"#Nowhere\"")]
    [InlineData("place", "\"#Twin\"", "This file has more than one object \"#Twin\"")]
    [InlineData("next", "\"#\"", "There is no Signpost at \"#\"")]
    [InlineData("note", "\"gone.txt\"", "There is no TextAsset at \"gone.txt\"")]
    [InlineData("note", "\"Thing.prefab\"", "There is no TextAsset at \"Thing.prefab\"")]
    public void A_bad_field_is_named_with_its_object_and_component(string member, string value, string error)
    {
        Assert.Null(Template($$"""
            { "children": [
              { "name": "Twin" }, { "name": "Twin" },
              { "name": "Sign", "components": { "Signpost": { "{{member}}": {{value}} } } }
            ] }
            """));
        CapturedLog.ExpectError($"Thing.prefab: children.Sign.components.Signpost.{member}: {error}");
    }
}
