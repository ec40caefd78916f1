/*
 * Paints one changing scene with two painters into memory, one that keeps its frame and one that
 * doesn't, and compares the pixels after each change. Scene.Fill rebuilds the shared draw list
 * from the scene's properties, and Memory wraps a painter over an SDL surface whose pixels can be
 * read back. A second test asks FrameDamage directly which rectangle has to be painted again. A
 * third checks that the keeping painter doesn't hold a texture alive once the draw list has let go
 * of it.
 */
using System.Drawing;
using System.Runtime.CompilerServices;
using Ambra.Mathematics;
using Ambra.Player.Sdl;
using Ambra.Rendering;
using Ambra.Testing;
using SDL;
using static SDL.SDL3;
using Color = Ambra.Mathematics.Color;

namespace Ambra.Player.Tests.Rendering;

/// <summary>A painter that keeps its frame and paints again only what changed, against one that paints all.</summary>
public sealed unsafe class RetainedFrameTests : HostedTest
{
    /// <summary>
    /// The scene's coordinates are written for this size: the veil and the floor are 48 wide, and
    /// the floor ends at 30 + 18 = 48.
    /// </summary>
    private const int Side = 48;

    private static readonly Rectangle Everything = new(0, 0, Side, Side);
    private static readonly Size ScreenSize = new(Side, Side);

    /// <summary>
    /// Two painters that differ in RetainsFrame alone, so a differing pixel can be blamed on the
    /// keeping of the frame.
    /// </summary>
    private readonly Memory whole = new(retainsFrame: false), retained = new(retainsFrame: true);
    private readonly Texture picture = new(2, 2);
    /// <summary>
    /// Shared by both painters and by the damage test; whoever changes the scene must fill it again
    /// before the next paint.
    /// </summary>
    private readonly DrawList frame = new();

    public RetainedFrameTests() => picture.Pixels.Fill(new ByteColor(200, 40, 90));

    public override void Dispose()
    {
        whole.Dispose();
        retained.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Painting_only_what_changed_gives_the_picture_of_painting_everything()
    {
        // The steps build on each other, because one scene runs through them in order. The veil is
        // gone, for instance, by the time the floor comes, and the last step moves the picture
        // back from (13.5, 6.25) to (4, 4) under all the other changes.
        var steps = new (string Change, Action<Scene> Make)[]
        {
            ("first", _ => { }),
            ("nothing", _ => { }),
            ("a quad moves by part of a pixel", scene => scene.PictureAt = new(13.5f, 6.25f)),
            ("a texture's pixels", _ => { picture.Pixels[0] = new(10, 250, 10); picture.MarkChanged(); }),
            ("a translucent quad goes", scene => scene.HasVeil = false),
            ("a quad comes first", scene => scene.HasFloor = true),
            ("a clip shrinks", scene => scene.GlyphClip = new(0, 0, 30, 30)),
            ("the background", scene => scene.Background = new ByteColor(0, 0, 120)),
            ("a quad moves back", scene => scene.PictureAt = new(4, 4)),
        };

        var scene = new Scene();
        foreach (var (change, make) in steps)
        {
            make(scene);
            // Both painters get the same list, filled after the change, so they see the same input
            // at each step.
            scene.Fill(frame, picture);
            whole.Paint(frame);
            retained.Paint(frame);

            for (var i = 0; i < Side * Side; i++)
            {
                // Splits the running index into column and row: 50 becomes (2, 1).
                var (x, y) = (i % Side, i / Side);
                Assert.True(whole.PixelAt(x, y) == retained.PixelAt(x, y), $"After {change}: pixel ({x}, {y}).");
            }
        }
    }

    [Fact]
    public void Only_triangles_that_moved_or_whose_texture_changed_are_painted_again()
    {
        // Next compares a frame with the one given to it before, so each call below is also the
        // baseline of the next and their order matters.
        var damage = new FrameDamage();
        var scene = new Scene();
        scene.Fill(frame, picture);
        // There is no earlier frame to compare with, so the whole screen is damaged; the same list
        // again damages nothing.
        Assert.Equal(Everything, damage.Next(frame, ScreenSize));
        Assert.Equal(Rectangle.Empty, damage.Next(frame, ScreenSize));

        // The glyphs share a batch; the second moves.
        scene.SecondGlyphAt = new(31, 20);
        scene.Fill(frame, picture);
        // The glyph covered 30 to 35 across and now covers 31 to 36, on rows 20 to 25. The union,
        // one pixel wider on each side, is 29, 19, 37, 26. The first glyph, at 20 to 25, stays out
        // although it shares the batch.
        Assert.Equal(Rectangle.FromLTRB(29, 19, 37, 26), damage.Next(frame, ScreenSize));

        picture.MarkChanged();
        // The list is not filled again here, so the damage comes from the texture's change mark
        // alone: the picture's 4 to 24, widened by a pixel.
        Assert.Equal(Rectangle.FromLTRB(3, 3, 25, 25), damage.Next(frame, ScreenSize));

        scene.HasVeil = false;
        scene.Fill(frame, picture);
        // The veil covered 48 by 15. Widened by a pixel it would reach past the top, left and
        // right edges, so it is cut to the screen and just the lower edge moves, to 16.
        Assert.Equal(Rectangle.FromLTRB(0, 0, 48, 16), damage.Next(frame, ScreenSize));

        // A new screen size damages the whole new screen, though the list is unchanged.
        Assert.Equal(new Rectangle(0, 0, 60, 50), damage.Next(frame, new(60, 50)));
    }

    [Fact]
    public void A_kept_frame_lets_the_collector_take_a_texture_that_nothing_else_holds()
    {
        AddQuadOfForgottenTexture();
        retained.Paint(frame);

        // Drops the list's own reference, so that nothing but the painter could still keep the
        // texture from the collector.
        frame.Clear();
        GC.Collect();
        // The cache is counted after this further paint, which follows the collection and has an
        // empty list.
        retained.Paint(frame);

        Assert.Equal(0, retained.Textures.Count);
    }

    /// <summary>
    /// Inlined, the new texture's reference could linger in the caller's stack frame and survive
    /// the collection, which would fail the test for the wrong reason.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddQuadOfForgottenTexture() =>
        Scene.Quad(frame, new Texture(2, 2), new(4, 4), new(8, 8), Color.White, Blend.Alpha, Everything);

    /// <summary>A picture, two glyphs of one texture, a veil over the bottom, and maybe a floor first.</summary>
    private sealed class Scene
    {
        public PointF PictureAt { get; set; } = new(4, 4);

        public PointF SecondGlyphAt { get; set; } = new(30, 20);

        /// <summary>
        /// Shared by both glyphs. Shrunk to 30 by 30 it leaves the first glyph whole, at 20 to 25,
        /// and cuts away the second, which starts at x = 30.
        /// </summary>
        public Rectangle GlyphClip { get; set; } = Everything;

        public bool HasVeil { get; set; } = true;

        public bool HasFloor { get; set; }

        public Color Background { get; set; } = new ByteColor(60, 60, 60);

        /// <summary>
        /// The order of the calls is the order in the list, so a floor moves each later quad back
        /// by one place. The texture's pixels are left alone; a caller that changes them must mark
        /// the change itself.
        /// </summary>
        public void Fill(DrawList frame, Texture picture)
        {
            frame.Clear();
            frame.Background = Background;
            if (HasFloor)
                Quad(frame, Texture.White, new(0, 30), new(48, 18), new ByteColor(0, 90, 0), Blend.Alpha, Everything);
            Quad(frame, picture, PictureAt, new(20, 20), Color.White, Blend.Alpha, Everything);
            Quad(frame, Texture.White, new(20, 20), new(5, 5), Color.White, Blend.Additive, GlyphClip);
            Quad(frame, Texture.White, SecondGlyphAt, new(5, 5), Color.White, Blend.Additive, GlyphClip);
            if (HasVeil)
                Quad(frame, Texture.White, new(0, 0), new(48, 15), new(1, 1, 1, 0.5f), Blend.Alpha, Everything);
        }

        /// <summary>
        /// Adds four corners and two triangles that share the diagonal between corners 0 and 2.
        /// </summary>
        public static void Quad(
            DrawList frame, Texture texture, PointF at, SizeF size, Color color, Blend blend, Rectangle clip)
        {
            frame.Add(
                new(texture, blend, clip),
                [Corner(0, 1), Corner(0, 0), Corner(1, 0), Corner(1, 1)],
                [0, 1, 2, 2, 3, 0]);

            // Goes from a unit square to the screen: for a quad at (4, 4) of size 20 by 20,
            // Corner(1, 0) lies at (24, 4) and takes the texture at (1, 0).
            ScreenVertex Corner(float x, float y) =>
                new(new(at.X + x * size.Width, at.Y + y * size.Height), color, new(x, y));
        }
    }

    /// <summary>A painter of the player's drawing into memory.</summary>
    private sealed class Memory : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor's body, so the surface exists when the
        /// renderer is made over it.
        /// </summary>
        private readonly SDL_Surface* surface = SDL_CreateSurface(Side, Side, SDL_PIXELFORMAT_RGBX32);
        private readonly Painter painter;

        public Memory(bool retainsFrame) =>
            painter = new(SDL_CreateSoftwareRenderer(surface)) { RetainsFrame = retainsFrame };

        public TextureCache Textures => painter.Textures;

        public void Paint(DrawList frame) => painter.Paint(frame);

        public ByteColor PixelAt(int x, int y)
        {
            byte r, g, b;
            // Alpha is not asked for, hence the null; the pictures are compared by colour alone.
            SDL_ReadSurfacePixel(surface, x, y, &r, &g, &b, null);
            return new(r, g, b);
        }

        public void Dispose()
        {
            // The painter's renderer draws into the surface, so the surface must outlive it.
            painter.Dispose();
            SDL_DestroySurface(surface);
        }
    }
}
