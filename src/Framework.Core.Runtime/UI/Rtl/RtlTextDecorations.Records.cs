/*
 * Carries decorations from the label's own layout to their redrawn pieces, as read-only values
 * that do not change with the meshes. Capture copies characters into CharacterSnapshot and mesh
 * corners into DecorationQuad. Once the glyphs have moved, MovedTo adds the shifts, Cut slices a
 * quad into OutputQuad pieces by way of Towards, and ToVertex turns their corners back into mesh
 * vertices.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Rendering;
using Ambra.Text;

namespace Framework.UI.Rtl;

public sealed partial class RtlTextDecorations
{
    /// <summary>One character as laid out, and how far it has moved since.</summary>
    public readonly record struct CharacterSnapshot(
        int Index, int Material, int VertexIndex, int Line, bool Visible, float Left, float Right,
        float OriginalOrigin, float OriginalAdvance, float OriginalDescender, float Top, float Bottom)
    {
        /// <summary>
        /// The deltas stay zero until MovedTo sets them, so a character that is not updated counts
        /// as unmoved.
        /// </summary>
        public float OriginDelta { get; init; }

        public float AdvanceDelta { get; init; }

        public float DescenderDelta { get; init; }

        /// <summary>
        /// The smaller of the two edges, as the origin may end up right of the advance: moved to 30
        /// and 20, they give a left of 20 and a right of 30.
        /// </summary>
        public float NewLeft => Math.Min(OriginalOrigin + OriginDelta, OriginalAdvance + AdvanceDelta);

        public float NewRight => Math.Max(OriginalOrigin + OriginDelta, OriginalAdvance + AdvanceDelta);

        public static CharacterSnapshot Of(in TextCharacter character) => new(
            character.Index, character.Material, character.FirstVertex, character.Line, character.IsVisible,
            Math.Min(character.Origin, character.Advance), Math.Max(character.Origin, character.Advance),
            character.Origin, character.Advance, character.Descender, character.Ascender, character.Descender);

        /// <summary>
        /// Shifts are measured from the original values, which stay as they were, so a second call
        /// replaces the shift instead of adding to it. Left and Right also keep the old layout, in
        /// which the decorations were captured.
        /// </summary>
        public CharacterSnapshot MovedTo(in TextCharacter now) => this with
        {
            OriginDelta = now.Origin - OriginalOrigin,
            AdvanceDelta = now.Advance - OriginalAdvance,
            DescenderDelta = now.Descender - OriginalDescender,
        };
    }

    /// <summary>A corner of a quad, with both sets of texture coordinates and its colour.</summary>
    public readonly record struct VertexData(Vector3 Position, Vector4 Uv0, Vector2 Uv2, ByteColor Color)
    {
        /// <summary>
        /// Uv fills the first two components of Uv0 and Uv1 the last two; ToVertex unpacks them in
        /// the same order.
        /// </summary>
        public static VertexData Of(Vertex vertex) => new(
            vertex.Position, new(vertex.Uv, vertex.Uv1.X, vertex.Uv1.Y), vertex.Uv2, vertex.Color);

        /// <summary>The point a share of the way to another, moved to an x and up or down.</summary>
        public VertexData Towards(VertexData other, float t, float x, float dy)
        {
            // A share outside 0 to 1 could push a mixed colour channel out of the range of a byte.
            t = Math.Clamp(t, 0, 1);
            var position = Vector3.Lerp(Position, other.Position, t);
            return new(
                new(x, position.Y + dy, position.Z), Vector4.Lerp(Uv0, other.Uv0, t), Vector2.Lerp(Uv2, other.Uv2, t),
                new(Mix(Color.R, other.Color.R), Mix(Color.G, other.Color.G), Mix(Color.B, other.Color.B),
                    Mix(Color.A, other.Color.A)));

            // The cast drops the fraction: halfway from 0 to 255 gives 127.
            byte Mix(byte from, byte to) => (byte)(from + (to - from) * t);
        }

        public Vertex ToVertex() => new(Position, Color, new(Uv0.X, Uv0.Y))
        {
            Uv1 = new(Uv0.Z, Uv0.W),
            Uv2 = Uv2,
        };
    }

    /// <summary>A decoration as the label drew it, on the line that it belongs to.</summary>
    public readonly record struct DecorationQuad(
        int Material, int Line, VertexData bottomLeft, VertexData topLeft, VertexData topRight,
        VertexData bottomRight)
    {
        /// <summary>
        /// Corners must come as bottom left, top left, top right, bottom right. The line stays -1
        /// until Capture finds it.
        /// </summary>
        public DecorationQuad(int material, ReadOnlySpan<Vertex> corners)
            : this(material, -1, VertexData.Of(corners[0]), VertexData.Of(corners[1]), VertexData.Of(corners[2]),
                VertexData.Of(corners[3]))
        {
        }

        public float Left => Math.Min(
            Math.Min(bottomLeft.Position.X, topLeft.Position.X), Math.Min(topRight.Position.X, bottomRight.Position.X));

        public float Right => Math.Max(
            Math.Max(bottomLeft.Position.X, topLeft.Position.X), Math.Max(topRight.Position.X, bottomRight.Position.X));

        public float CentreY =>
            (bottomLeft.Position.Y + topLeft.Position.Y + topRight.Position.Y + bottomRight.Position.Y) / 4;

        /// <summary>The part from one x to another, placed between two others and moved up or down.</summary>
        public OutputQuad Cut(float a, float b, float x1, float x2, float dy)
        {
            // The minimum keeps a quad without width from dividing by zero.
            var width = Math.Max(Right - Left, 0.0001f);
            // For a quad from 0 to 100, cutting 20 to 50 gives shares of 0.2 and 0.5. Texture and
            // colour are taken there, while x1 and x2 say where the piece lands.
            var (ta, tb) = (Math.Clamp((a - Left) / width, 0, 1), Math.Clamp((b - Left) / width, 0, 1));
            return new(
                Material,
                bottomLeft.Towards(bottomRight, ta, x1, dy),
                topLeft.Towards(topRight, ta, x1, dy),
                topLeft.Towards(topRight, tb, x2, dy),
                bottomLeft.Towards(bottomRight, tb, x2, dy));
        }
    }

    /// <summary>A piece of a decoration, where its characters went.</summary>
    public readonly record struct OutputQuad(
        int Material, VertexData BottomLeft, VertexData TopLeft, VertexData TopRight, VertexData BottomRight);
}
