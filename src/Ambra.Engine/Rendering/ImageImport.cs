/*
 * Decodes PNG and JPEG files into textures, and builds sprites and atlases on top of them. A
 * sprite comes either from an image file alone, whose texture is resolved through the import under
 * the same path, or from JSON that names an image and a border. An atlas comes from JSON that
 * lists sprites, which a layout then places in cells. Decoded images and finished layouts must
 * keep to the same size limits, and content that breaks a rule ends in an exception.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Ambra.Assets;
using Ambra.Mathematics;
using SkiaSharp;

namespace Ambra.Rendering;

/// <summary>Makes textures, sprites and atlases from their files.</summary>
internal static class ImageImport
{
    // A header of a few bytes can declare any size. These limits are within what graphics devices take.
    private const int LongestSide = 8192;
    private const int MostPixels = 4096 * 4096;

    public static Texture ReadTexture(AssetImport import)
    {
        using var data = SKData.CreateCopy(import.File.Read());
        using var codec = SKCodec.Create(data);
        if (codec is not { EncodedFormat: SKEncodedImageFormat.Png or SKEncodedImageFormat.Jpeg })
            throw new InvalidDataException("This is not a PNG or JPEG image.");

        var (width, height) = (codec.Info.Width, codec.Info.Height);
        // Must come before the bitmap, whose memory follows from the declared size: 4 bytes a
        // pixel, so at most 64 MiB.
        RequireFitSize(width, height);
        using var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        // A partly decoded image counts as a failure too, so no half-filled texture gets out.
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) != SKCodecResult.Success)
            throw new InvalidDataException("The image is damaged or incomplete.");

        var texture = new Texture(width, height) { MostHalvings = int.MaxValue };
        bitmap.GetPixelSpan().CopyTo(MemoryMarshal.AsBytes(texture.Pixels));
        return texture;
    }

    public static Sprite ReadWholeSprite(AssetImport import) =>
        new((Texture)import.Resolve(import.File.Path, typeof(Texture))!);

    public static Sprite ReadDescribedSprite(AssetImport import) => import.ReadJson((reader, json) =>
    {
        Texture? image = null;
        Insets border = default;
        reader.ReadMembers(
            json,
            ("image", value => image = reader.Read<Texture>(value)),
            ("border", value => border = ReadBorder(reader, value)));

        if (image is null)
            throw reader.Fault("A sprite needs an \"image\".");
        if (border is not { Left: >= 0, Right: >= 0, Top: >= 0, Bottom: >= 0 }
            || border.Horizontal > image.Width
            || border.Vertical > image.Height)
        {
            throw reader.Fault($"The border does not fit into the image of {image.Width} x {image.Height} pixels.");
        }

        return new Sprite(image) { Border = border };
    });

    public static SpriteAtlas ReadAtlas(AssetImport import) => import.ReadJson((reader, json) =>
    {
        Sprite?[] sprites = [];
        reader.ReadMembers(json, ("sprites", value => sprites = reader.Read<Sprite?[]>(value)));
        // An empty list has to stop here, because the layout takes the maximum of the cell widths,
        // which throws when there are none.
        if (sprites.Length == 0 || sprites.Contains(null))
            throw reader.Fault("An atlas needs \"sprites\": one or more paths.");
        // Without a repeated name, FirstOrDefault yields a default pair whose key is null, and the
        // pattern does not match.
        if (sprites.CountBy(sprite => sprite!.Name).FirstOrDefault(name => name.Value > 1).Key is { } repeated)
            throw reader.Fault($"Two sprites are named \"{repeated}\".");

        var layout = new AtlasLayout(sprites!);
        RequireFitSize(layout.Width, layout.Height);
        return new SpriteAtlas(import.File.Name, layout);
    });

    /// <summary>
    /// A lone number, such as 8, sets all four sides. The var pattern matches whatever was read and
    /// only names it.
    /// </summary>
    private static Insets ReadBorder(AuthoredReader reader, JsonElement json) =>
        json.ValueKind == JsonValueKind.Number && reader.Read<float>(json) is var all
            ? new(all, all, all, all)
            : reader.Read<Insets>(json);

    /// <summary>
    /// Both limits apply: 8192 x 2048 just passes, while 8192 x 4096 has too many pixels although
    /// neither side is too long.
    /// </summary>
    private static void RequireFitSize(int width, int height)
    {
        if (Math.Max(width, height) > LongestSide || (long)width * height > MostPixels)
        {
            throw new InvalidDataException(
                $"{width} x {height} pixels are too many: a texture has at most {LongestSide} along a side, "
                + $"and {MostPixels} in all.");
        }
    }
}
