/*
 * Follows pictures, sprite descriptions, atlases and a template from file bytes to loaded assets
 * and drawn frames. Picture encodes an image in memory, and Icons is the set of files that several
 * tests share. For good input, Open writes files into a bundle whose assets are then loaded by
 * path and compared by pixel or draw list. For bad input, Refusal runs an AssetChecker that knows
 * Icons and returns the message of its AssetException.
 */
using System.Buffers.Binary;
using System.Numerics;
using Ambra.Assets;
using Ambra.Mathematics;
using Ambra.Modules;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;
using SkiaSharp;
using static Ambra.Testing.TestContent;

namespace Ambra.Tests.Rendering;

public class ImageImportTests : DrawingTest
{
    /// <summary>
    /// The checker test expects one result per file in this order. Lime is pure green (0, 255, 0)
    /// and so equals the Green that the atlas test compares with.
    /// </summary>
    private static readonly AssetFile[] Icons =
    [
        Picture("Art/Coin.png", 21, 13, (_, _) => SKColors.Red),
        Picture("Art/Gem.png", 7, 30, (_, _) => SKColors.Lime),
        Picture("Art/Panel.png", 16, 16, (_, _) => SKColors.Blue),
        TextFile("Art/Panel.sprite", """{ "image": "Art/Panel.png", "border": { "left": 2, "top": 3 } }"""),
        TextFile("Art/Round.sprite", """{ "image": "Art/Panel.png", "border": 4 }"""),
        TextFile("Icons.atlas", """{ "sprites": ["Art/Coin.png", "Art/Gem.png", "Art/Panel.sprite"] }"""),
    ];

    [Fact]
    public void Decodes_rows_from_the_top_with_straight_alpha_for_both_texture_and_sprite()
    {
        var bundle = Open(
            Picture("Flag.png", 2, 3, (x, y) => new((byte)(x * 200), (byte)(y * 100), 7, 40)),
            Picture("Photo.jpg", 8, 8, (_, _) => SKColors.White));
        var texture = bundle.Load<Texture>("flag")!;

        // The last pixel is x = 1, y = 2, so red is 1 * 200 and green 2 * 100. Rows stored from
        // the bottom would give a green of 0, and colours premultiplied by alpha 40 a red of about
        // 31.
        Assert.Equal(new(200, 200, 7, 40), texture.Pixels[^1]);
        Assert.Same(texture, bundle.Load<Sprite>("Flag.png")!.Texture);
        Assert.Equal(ByteColor.White, bundle.Load<Sprite>("Photo.jpg")!.Texture.Pixels[0]);
    }

    [Fact]
    public void Refuses_garbage_and_cut_off_images_and_allocates_nothing_for_a_huge_one()
    {
        var png = Picture("a.png", 64, 64, (x, y) => new((uint)(x * 7919 + y * 104729) * 2654435761)).Read();
        Assert.Contains("not a PNG or JPEG", Refusal(new("a.png", () => [1, 2, 3])));
        Assert.Contains("not a PNG or JPEG", Refusal(new("a.png", () => [])));
        Assert.Contains("damaged", Refusal(new("a.png", () => png[..(png.Length / 2)])));

        // A PNG keeps its width at byte 16, its height at 20 and, at 29, a checksum over the 17
        // bytes from 12 on. The checksum is renewed so that the size causes the refusal, not a
        // damaged header.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 8000);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 8000);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc32.Of(png.AsSpan(12, 17)));
        Assert.Contains("8000 x 8000 pixels are too many", Refusal(new("a.png", () => png)));
        Assert.InRange(AllocatedBy(() => Refusal(new("a.png", () => png))), 0, 1_000_000);
    }

    /// <summary>
    /// Gem.png is 7 pixels wide, so a border of 4 on both sides needs 8 and does not fit. In the
    /// last row two different files yield the same sprite name.
    /// </summary>
    [Theory]
    [InlineData("a.sprite", """{ "border": 1 }""", "needs an \"image\"")]
    [InlineData("a.sprite", """{ "image": "Art/Gem.png", "border": 4 }""", "does not fit")]
    [InlineData("a.sprite", """{ "image": "Art/Gem.png", "border": -1 }""", "does not fit")]
    [InlineData("a.sprite", """{ "image": "a.sprite" }""", "There is no Texture")]
    [InlineData("a.atlas", """{ "sprites": [] }""", "one or more paths")]
    [InlineData("a.atlas", """{ "sprites": ["a.atlas"] }""", "There is no Sprite")]
    [InlineData("a.atlas", """{ "sprites": ["Art/Gem.png", null] }""", "one or more paths")]
    [InlineData("a.atlas", """{ "sprites": ["Art/Lost.png"] }""", "There is no Sprite")]
    [InlineData("a.atlas", """{ "sprites": ["Art/Panel.png", "Art/Panel.sprite"] }""", "named \"Panel\"")]
    public void Refuses_senseless_descriptions(string path, string json, string reason) =>
        Assert.Contains(reason, Refusal(TextFile(path, json)));

    [Fact]
    public void The_checker_sees_what_sprites_and_atlases_refer_to()
    {
        var checker = new AssetChecker(Icons, new ModuleList());

        Assert.Equal(
            [[], [], [], ["Art/Panel.png"], ["Art/Panel.png"], ["Art/Coin.png", "Art/Gem.png", "Art/Panel.sprite"]],
            Icons.Select(checker.Check));
    }

    [Fact]
    public void An_atlas_finds_sprites_by_name_draws_them_in_one_batch_and_ends_with_its_bundle()
    {
        var bundle = Open(Icons);
        var atlas = bundle.Load<SpriteAtlas>("Icons.atlas")!;
        Sprite[] sprites = [atlas.Find("Coin")!, atlas.Find("Gem")!, atlas.Find("Panel")!];
        foreach (var sprite in sprites)
            Cover(Canvas, Color.White).Sprite = sprite;

        Assert.Null(atlas.Find("Lost"));
        Assert.Equal(new(21, 13), sprites[0].Region.Size);
        Assert.Equal(new(2, 0, 3, 0), sprites[2].Border);
        Assert.Equal(1, Frame().Batches.Length);

        // The three images outlive their sprites, and an image whose sprite has ended adds no
        // batch.
        bundle.Unload();
        Assert.False(sprites[0].IsAlive());
        Assert.Equal(0, Frame().Batches.Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(100)]
    public void Filtering_reaches_no_neighbour_in_an_atlas_at_any_scale(float texelsPerPixel)
    {
        var atlas = Open(Icons).Load<SpriteAtlas>("Icons.atlas")!;
        foreach (var (name, color) in ((string, ByteColor)[])[("Coin", Red), ("Gem", Green), ("Panel", Blue)])
        {
            var sprite = atlas.Find(name)!;
            var texture = sprite.Texture.ReducedFor(texelsPerPixel);
            // Bilinear filtering at an edge reads up to half a texel beyond it, so the range grows
            // by almost that much. A left edge at 10 becomes 9.51 and is cut to column 9; cutting
            // towards zero keeps an edge at 0 from reaching column -1.
            var min = Vector2.Round(sprite.Uv.Min * texture.Size - new Vector2(0.49f), MidpointRounding.ToZero);
            var max = sprite.Uv.Max * texture.Size + new Vector2(0.49f);
            for (var y = (int)min.Y; y < max.Y; y++)
            {
                for (var x = (int)min.X; x < max.X; x++)
                    Assert.Equal(color, texture.Pixels[(texture.Height - 1 - y) * texture.Width + x]);
            }
        }
    }

    /// <summary>
    /// The copy is halved once per full factor of two: 40 pixels show 1.6 texels each and keep the
    /// 64, 21 pixels show about 3 and get 32, and 8 pixels show 8 and get 8.
    /// </summary>
    [Theory]
    [InlineData(64, 64)]
    [InlineData(40, 64)]
    [InlineData(32, 32)]
    [InlineData(21, 32)]
    [InlineData(8, 8)]
    public void A_small_image_is_drawn_from_a_copy_whose_edges_are_not_darkened(float size, int textureWidth)
    {
        // The transparent columns are black underneath, so a plain average would be grey. Weighted
        // by alpha, the colour stays 255 and just the alpha drops, to 127.5, rounded to 128.
        var stripes = Open(Picture("a.png", 64, 64, (x, _) => x % 2 == 0 ? SKColors.White : SKColors.Empty));
        Add<Image>(Box(0, 0, size, size)).Sprite = stripes.Load<Sprite>("a.png");
        var texture = Frame().Batches[0].State.Texture;

        Assert.Equal(textureWidth, texture.Width);
        Assert.Equal(new(255, 255, 255, (byte)(textureWidth == 64 ? 255 : 128)), texture.Pixels[0]);
    }

    [Fact]
    public void A_half_weighs_each_four_texels_by_their_alpha_and_rounds_halves_to_even()
    {
        var texture = new Texture(4, 2) { MostHalvings = 1 };
        ByteColor[] below = [new(255, 0, 0, 255), new(0, 0, 255, 85), new(9, 9, 9, 0), new(9, 9, 9, 0)];
        ByteColor[] above = [new(0, 255, 0, 0), new(0, 20, 30, 170), new(9, 9, 9, 0), new(9, 9, 9, 0)];
        below.CopyTo(texture.Pixels);
        above.CopyTo(texture.Pixels[4..]);

        var half = texture.ReducedFor(texelsPerPixel: 2);

        Assert.Equal(new(2, 1), half.Size);
        // On the left the alphas sum to 510, and 510 / 4 = 127.5 rounds to 128. Red is 255 * 255 /
        // 510 = 127.5, so 128; green 20 * 170 / 510 = 6.67, so 7; blue (255 * 85 + 30 * 170) / 510
        // = 52.5, so the even 52. On the right the weights sum to zero, which must yield an empty
        // texel.
        Assert.Equal([new(128, 7, 52, 128), default], half.Pixels.ToArray());
    }

    [Fact]
    public void A_template_brings_its_camera_scaler_and_sprites()
    {
        var template = TextFile("Hud.prefab", """
            {
              "components": {
                "Canvas": { "mode": "Camera", "camera": "#Camera" },
                "CanvasScaler": { "referenceResolution": [1920, 1080], "match": 1 },
                "GraphicRaycaster": {},
              },
              "children": [
                { "name": "Camera", "components": { "Camera": { "isOrthographic": true, "background": "#0000FF" } } },
                {
                  "name": "Panel",
                  "rect": { "size": [600, 300] },
                  "components": { "Image": { "sprite": "Art/Round.sprite", "kind": "Sliced" }, "RectMask": {} },
                },
              ],
            }
            """);
        Open([.. Icons, template]).Load<SceneObject>("Hud.prefab")!.Clone();

        // The 1280 x 720 screen is 2 / 3 of the reference resolution, so the panel measures 400 x
        // 200 pixels. Being centred, it starts at (440, 260), just beside the point that is hit
        // below.
        Assert.Equal(400 * 200, DrawnArea(), 5f);
        Assert.Equal((9 * 4, Blue), (Frame().Vertices.Length, Frame().Background));
        Assert.Equal("Panel", Assert.Single(HitsAt(441, 261)).Name);
    }

    private static AssetFile Picture(string path, int width, int height, Func<int, int, SKColor> colorAt)
    {
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        for (var pixel = 0; pixel < width * height; pixel++)
            bitmap.SetPixel(pixel % width, pixel / width, colorAt(pixel % width, pixel / width));

        var format = Path.GetExtension(path) == ".png" ? SKEncodedImageFormat.Png : SKEncodedImageFormat.Jpeg;
        using var encoded = bitmap.Encode(format, 100);
        // The bytes are copied out because bitmap and encoded data are disposed on return, while
        // the file is read later.
        var bytes = encoded.ToArray();
        return new(path, () => bytes);
    }

    /// <summary>
    /// The file itself is not among Icons, so its description can refer to those paths but not to
    /// its own.
    /// </summary>
    private static string Refusal(AssetFile file) =>
        Assert.Throws<AssetException>(() => new AssetChecker(Icons, new ModuleList()).Check(file)).Message;

    private Bundle Open(params AssetFile[] files) => Bundle.Open(Folder.WriteBundle("art.ab", files))!;
}
