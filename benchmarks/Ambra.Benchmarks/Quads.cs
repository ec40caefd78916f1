/*
 * Compares the player's renderer with a single SDL geometry call on one scene of coloured squares.
 * PlaceOf and ColorOf define that scene for both sides: QuadScreen builds an Image per quad on a
 * hosted canvas, while StartSdl fills vertex and index arrays for a software renderer. Each setup
 * serves one benchmark, so Stop must cope with only one side having been made.
 */
using System.Numerics;
using Ambra.Mathematics;
using Ambra.Player.Sdl;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;
using BenchmarkDotNet.Attributes;
using SDL;
using static SDL.SDL3;

namespace Ambra.Benchmarks;

/// <summary>
/// A frame of a screen of 2,000 images drawn by the player's renderer into memory, against the same quads handed to SDL
/// in one call on a renderer of the same kind.
/// </summary>
public unsafe class Quads
{
    public const int Count = 2_000;
    private const int Width = 1280;
    private const int Height = 800;
    private const int Columns = 50;
    private const float Side = 24;

    private QuadScreen? screen;
    private SDL_Surface* surface;
    private SDL_Renderer* renderer;
    private SDL_Texture* white;
    private SDL_Vertex[] vertices = [];
    private int[] indices = [];

    [GlobalSetup(Target = nameof(Player))]
    public void StartPlayer()
    {
        screen = new QuadScreen();
        screen.Frames(3);
    }

    [GlobalSetup(Target = nameof(BareSdl))]
    public void StartSdl()
    {
        surface = SDL_CreateSurface(Width, Height, SDL_PIXELFORMAT_RGBX32);
        renderer = SDL_CreateSoftwareRenderer(surface);
        white = SDL_CreateTexture(
            renderer, SDL_PIXELFORMAT_RGBA32, SDL_TextureAccess.SDL_TEXTUREACCESS_STATIC, 1, 1);
        // One opaque white pixel of four bytes, so the texture leaves the vertex colours as they
        // are.
        var pixel = uint.MaxValue;
        SDL_UpdateTexture(white, null, (nint)(&pixel), 4);
        (vertices, indices) = (new SDL_Vertex[4 * Count], new int[6 * Count]);
        for (var quad = 0; quad < Count; quad++)
        {
            var (x, y) = PlaceOf(quad);
            var color = ColorOf(quad);
            var paint = new SDL_FColor { r = color.R, g = color.G, b = color.B, a = color.A };
            // Bit 0 of the corner moves right and bit 1 moves up. PlaceOf counts y upwards but SDL
            // counts it downwards, hence the flip: quad 51 at (25.5, 20) gets corner 0 at (25.5,
            // 780) and corner 3 at (49.5, 756).
            for (var corner = 0; corner < 4; corner++)
            {
                vertices[4 * quad + corner] = new SDL_Vertex
                {
                    position = new SDL_FPoint { x = x + (corner & 1) * Side, y = Height - y - (corner >> 1) * Side },
                    color = paint,
                    tex_coord = new SDL_FPoint { x = corner & 1, y = corner >> 1 },
                };
            }

            // Two triangles share the edge between corners 1 and 2. Adding 4 * quad reaches the
            // quad's own vertices, so quad 1 uses 4, 5, 6, 6, 5, 7.
            int[] order = [0, 1, 2, 2, 1, 3];
            for (var index = 0; index < 6; index++)
                indices[6 * quad + index] = 4 * quad + order[index];
        }

        // Draws once untimed, so that first-use work falls outside the measurement.
        BareSdl();
    }

    [GlobalCleanup]
    public void Stop()
    {
        screen?.Dispose();
        screen = null;
        // Set only if StartSdl ran. The texture belongs to the renderer and the renderer draws
        // into the surface, so they must be destroyed in this order.
        if (renderer is not null)
        {
            SDL_DestroyTexture(white);
            SDL_DestroyRenderer(renderer);
            SDL_DestroySurface(surface);
            white = null;
            renderer = null;
            surface = null;
        }
    }

    [Benchmark(Baseline = true)]
    public void BareSdl()
    {
        SDL_SetRenderDrawColorFloat(renderer, 0, 0, 0, 1);
        SDL_RenderClear(renderer);
        // SDL reads the arrays through raw pointers, so they are pinned for the call.
        fixed (SDL_Vertex* first = vertices)
        fixed (int* index = indices)
            SDL_RenderGeometry(renderer, white, first, vertices.Length, index, indices.Length);
        SDL_RenderPresent(renderer);
    }

    [Benchmark]
    public void Player() => screen!.Frame();

    /// <summary>
    /// The integer division gives the row: quad 1,999 is in column 49 of row 39, at (1249.5, 780).
    /// With sides of 24, columns leave gaps of 1.5 and rows overlap by 4.
    /// </summary>
    internal static (float X, float Y) PlaceOf(int quad) => (quad % Columns * 25.5f, quad / Columns * 20f);

    /// <summary>
    /// The cycles of 7, 5, 3 and 2 repeat a colour only after 210 quads. Odd quads are half
    /// transparent: quad 9 gets (0.33, 1, 0, 0.5).
    /// </summary>
    internal static Color ColorOf(int quad) =>
        new((quad % 7) / 6f, (quad % 5) / 4f, (quad % 3) / 2f, quad % 2 == 0 ? 1 : 0.5f);

    /// <summary>The images on a canvas whose units are pixels, drawn by the player's renderer every frame.</summary>
    private sealed class QuadScreen : HostedTest
    {
        private readonly OffscreenRenderer drawer;

        public QuadScreen()
            : this(new OffscreenRenderer())
        {
        }

        /// <summary>
        /// Takes the renderer as a parameter so that one instance reaches both the host's options
        /// and the field that disposes it.
        /// </summary>
        private QuadScreen(OffscreenRenderer drawer)
            : base(options => options with { Renderer = drawer })
        {
            this.drawer = drawer;
            Screen.Resize(Width, Height);
            var canvas = SceneObject.CreateRect("Canvas").AddComponent<Canvas>();
            for (var quad = 0; quad < Count; quad++)
            {
                var box = (RectTransform)SceneObject.CreateRect("Quad", canvas.Transform).Transform;
                // Zero anchors and pivot make the position the box's lower left corner, measured
                // from the canvas's own, as PlaceOf gives it.
                box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
                var (x, y) = PlaceOf(quad);
                (box.AnchoredPosition, box.SizeDelta) = (new(x, y), new(Side, Side));
                box.SceneObject.AddComponent<Image>().Color = ColorOf(quad);
            }
        }

        public void Frame() => Step();

        public void Frames(int count) => Step(count);

        public override void Dispose()
        {
            // Releases the renderer after the host that draws with it, even if the host's disposal
            // throws.
            using (drawer)
                base.Dispose();
        }
    }
}
