/*
 * Redraws decorations in two steps around the moving of the glyphs. Capture must run before the
 * move and Apply after it, on the same layout, as RtlText.OnPreRender does; the two lists hold the
 * state between them. Both steps rely on a mesh holding its character quads first and its
 * decorations after them, with GlyphEnd as the border. Apply works out all pieces and checks that
 * they fit before it rewrites any mesh.
 */
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Text;

namespace Framework.UI.Rtl;

/// <summary>
/// Makes underlines, strikethroughs and highlights follow glyphs that have been moved: each is cut into a piece for
/// every run of characters that stayed side by side, and each piece goes where its characters went.
/// </summary>
public sealed partial class RtlTextDecorations
{
    // Beyond this, a mesh's vertices would not all have 16-bit indices.
    private const int MostQuads = 0x3FFF;
    /// <summary>
    /// Tolerance for comparing shifts and edges, so that rounding does not split a run.
    /// </summary>
    private const float Touching = 0.01f;

    private readonly List<CharacterSnapshot> characters = [];
    private readonly List<DecorationQuad> decorations = [];

    /// <summary>Whether the last capture found any decoration.</summary>
    public bool HasDecorations => decorations.Count > 0;

    /// <summary>Records the characters and the decorations as laid out, before any glyph moves.</summary>
    public void Capture(TextLayout? info)
    {
        // Cleared ahead of the early return, so that Apply finds nothing left over from an earlier
        // layout.
        characters.Clear();
        decorations.Clear();
        if (info is null || info.Characters.IsEmpty || info.Meshes.Count == 0)
            return;

        foreach (ref readonly var character in info.Characters)
            characters.Add(CharacterSnapshot.Of(character));

        for (var material = 0; material < info.Meshes.Count; material++)
        {
            var vertices = info.Meshes[material].Vertices;
            // What follows the glyph quads is read four vertices at a time; an incomplete group at
            // the end is ignored.
            for (var first = GlyphEnd(info, material); first + 4 <= vertices.Length; first += 4)
            {
                var quad = new DecorationQuad(material, vertices.Slice(first, 4));
                if (LineAt(quad.CentreY) is >= 0 and var line)
                    decorations.Add(quad with { Line = line });
            }
        }
    }

    /// <summary>Cuts and places the recorded decorations after the glyphs moved, and rewrites the meshes.</summary>
    public void Apply(TextLayout? info)
    {
        if (info is null || decorations.Count == 0 || characters.Count == 0)
            return;

        var current = info.Characters;
        // Snapshots and characters are paired by position, so the move must keep the order of the
        // character array.
        for (var k = 0; k < Math.Min(characters.Count, current.Length); k++)
            characters[k] = characters[k].MovedTo(current[k]);

        var output = new List<OutputQuad>();
        foreach (var quad in decorations)
            AddSegments(quad, output);
        // Without pieces the meshes keep the decorations as the label drew them.
        if (output.Count == 0)
            return;

        // Checked for all meshes before the first is rewritten, so a failure leaves none half
        // changed.
        if (!FitsEveryMesh(info, output))
        {
            EngineLog.Error(
                "RTL decoration geometry exceeds Rune mesh capacity; original decoration geometry was retained.");
            return;
        }

        for (var material = 0; material < info.Meshes.Count; material++)
            Rewrite(info.Meshes[material], GlyphEnd(info, material), output.Where(quad => quad.Material == material));
    }

    /// <summary>
    /// Returns the vertex after the last visible glyph quad of a material: first vertices 0, 4 and
    /// 8 give 12. It is 0 if the material has no visible character.
    /// </summary>
    private static int GlyphEnd(TextLayout info, int material)
    {
        var end = 0;
        foreach (ref readonly var character in info.Characters)
        {
            if (character.IsVisible && character.Material == material)
                end = Math.Max(end, character.FirstVertex + 4);
        }

        return end;
    }

    private static void Rewrite(Mesh mesh, int glyphEnd, IEnumerable<OutputQuad> quads)
    {
        var list = quads.ToList();
        if (glyphEnd == 0 && list.Count == 0)
            return;

        // Vertices become quads here: 12 vertices are 3 glyph quads. The pieces are added behind
        // them, which keeps glyphs first.
        mesh.KeepQuads(glyphEnd / 4);
        foreach (var quad in list)
        {
            mesh.AddQuad(
                quad.BottomLeft.ToVertex(), quad.TopLeft.ToVertex(), quad.TopRight.ToVertex(),
                quad.BottomRight.ToVertex());
        }
    }

    private bool FitsEveryMesh(TextLayout info, List<OutputQuad> output)
    {
        for (var material = 0; material < info.Meshes.Count; material++)
        {
            var count = output.Count(quad => quad.Material == material);
            var glyphEnd = GlyphEnd(info, material);
            // The limit of 16383 quads comes to 65532 vertices, glyphs and pieces together.
            if ((count != 0 || glyphEnd != 0) && glyphEnd / 4 + count > MostQuads)
                return false;
        }

        return true;
    }

    // The first character whose height holds the y, or else the nearest one.
    private int LineAt(float y)
    {
        // Both bounds are inclusive and the first match wins; at equal distances the earlier
        // character stays. With no characters the result is -1, which Capture rejects.
        var (line, distance) = (-1, float.PositiveInfinity);
        foreach (var character in characters)
        {
            if (character.Bottom <= y && y <= character.Top)
                return character.Line;

            var away = y < character.Bottom ? character.Bottom - y : y - character.Top;
            if (away < distance)
                (line, distance) = (character.Line, away);
        }

        return line;
    }

    /// <summary>
    /// Walks the characters in array order and emits one piece per run. Take a quad from 0 to 40
    /// over four characters 10 wide, the last two moved by 50: the pieces land at 0 to 20 and 70 to
    /// 90.
    /// </summary>
    private void AddSegments(DecorationQuad quad, List<OutputQuad> output)
    {
        for (var k = 0; k < characters.Count; k++)
        {
            if (!Underlies(quad, characters[k]))
                continue;

            var first = k;
            // Advances the outer index too, so the next run starts after this one and no character
            // is drawn under twice.
            while (k + 1 < characters.Count && Adjacent(quad, characters[k], characters[k + 1]))
                k++;

            var (start, end) = (characters[first], characters[k]);
            var sourceLeft = Math.Max(quad.Left, start.Left);
            var sourceRight = Math.Min(quad.Right, end.Right);
            if (sourceRight > sourceLeft)
            {
                // The left edge moves with the first character's origin and the right edge with
                // the last one's advance; the height follows the first character.
                output.Add(quad.Cut(sourceLeft, sourceRight,
                    sourceLeft + start.OriginDelta, sourceRight + end.AdvanceDelta, start.DescenderDelta));
            }
        }
    }

    /// <summary>
    /// The comparisons are strict, so a character that only touches the quad's edge is not under
    /// it.
    /// </summary>
    private static bool Underlies(DecorationQuad quad, CharacterSnapshot character) =>
        character.Line == quad.Line && quad.Left < character.Right && character.Left < quad.Right;

    /// <summary>
    /// Equal shifts alone are not enough, as the new edges must also meet. Two characters 10 wide
    /// that swap places shift by +10 and -10, and so get separate pieces.
    /// </summary>
    private static bool Adjacent(DecorationQuad quad, CharacterSnapshot previous, CharacterSnapshot next) =>
        Underlies(quad, next)
        && next.Index > previous.Index
        && Math.Abs(next.OriginDelta - previous.OriginDelta) <= Touching
        && Math.Abs(next.AdvanceDelta - previous.AdvanceDelta) <= Touching
        && Math.Abs(previous.NewRight - next.NewLeft) <= Touching;
}
