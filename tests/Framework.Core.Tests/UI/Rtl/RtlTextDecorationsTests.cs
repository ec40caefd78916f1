using Ambra.Rendering;
using Ambra.Text;

namespace Framework.Tests.UI.Rtl;

public sealed class RtlTextDecorationsTests : RtlTest
{
    [Fact]
    public void An_underline_under_text_that_stayed_in_place_is_drawn_as_it_was()
    {
        var plain = Box(100, 200, 600, 40).SceneObject.AddComponent<Label>();
        (plain.Font, plain.Text) = (Font, "<u>abc</u> d");

        var rtl = AddLabel("<u>abc</u> d");

        Assert.Single(Decorations(plain.EnsureLayout()));
        Assert.Equal(Decorations(plain.Layout), Decorations(rtl.TextComponent!.Layout));
    }

    [Fact]
    public void An_underline_is_cut_where_reordering_took_its_characters_apart()
    {
        var rtl = AddLabel($"<u>abc {Shalom}</u>");
        var layout = rtl.TextComponent!.Layout;
        var underlines = Decorations(layout);

        // "abc " stays in one piece, and the reversed word is cut letter by letter.
        Assert.Equal(1 + Shalom.Length, underlines.Count);
        foreach (var index in (int[])[7, 8, 9, 10])
        {
            var letter = layout.Characters.ToArray().Single(c => c.Index == index).Cell;
            Assert.Contains(underlines, quad => Math.Abs(quad[0].Position.X - letter.X) < 0.02f
                && Math.Abs(quad[2].Position.X - letter.Max.X) < 0.02f);
        }

        // The texture and colour of the underline run on across the pieces as they did across the whole.
        Assert.All(underlines, quad => Assert.Equal(quad[0].Color, quad[3].Color));
    }

    [Fact]
    public void Too_many_pieces_for_one_mesh_leave_the_underline_as_the_label_drew_it()
    {
        // Each letter of a reversed run is a piece of its own, in the mesh that holds the letters.
        var text = "<u>a" + new string('\u05D0', 9000) + "</u>";
        var rtl = AddLabel("");
        var plain = Box(100, 200, 600, 40).SceneObject.AddComponent<Label>();
        (plain.Font, plain.Wraps, plain.Text) = (Font, false, text);
        (rtl.TextComponent!.Wraps, rtl.TextComponent.Text) = (false, text);

        rtl.TextComponent.EnsureLayout();

        CapturedLog.ExpectError("RTL decoration geometry exceeds Rune mesh capacity");

        Assert.Equal(Decorations(plain.EnsureLayout()), Decorations(rtl.TextComponent.Layout));
    }

    /// <summary>The quads after the glyphs in the label's meshes.</summary>
    private static List<Vertex[]> Decorations(TextLayout layout)
    {
        var characters = layout.Characters.ToArray();
        return
        [
            .. layout.Meshes.SelectMany((mesh, material) => mesh.Vertices.ToArray()
                .Skip(4 * characters.Count(character => character.IsVisible && character.Material == material))
                .Chunk(4)),
        ];
    }
}
