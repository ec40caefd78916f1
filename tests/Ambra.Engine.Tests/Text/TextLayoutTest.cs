using Ambra.Mathematics;
using Ambra.Testing;
using Ambra.Text;

namespace Ambra.Tests.Text;

/// <summary>Lays texts out in the shipped fonts. At size 20 an ideograph is 20 wide and a line 27.24 high.</summary>
public abstract class TextLayoutTest : HostedTest
{
    protected TextLayoutTest() => Format = new() { Font = ShippedContent.LoadFont(), FontSize = 20 };

    protected TextLayout Layout { get; } = new();

    protected TextFormat Format { get; set; }

    protected TextCharacter[] Arrange(string text, float width = 1000, float height = 1000, float scale = 1)
    {
        Layout.SetText(text);
        Layout.Arrange(Format, new Rect(0, 0, width, height), scale);
        return Layout.Characters.ToArray();
    }

    protected float WidthOf(string text)
    {
        Layout.SetText(text);
        return Layout.Measure(Format).X;
    }

    /// <summary>The characters that are drawn or take room, with a bar between lines.</summary>
    protected string Shown() => string.Join('|', Layout.Lines.ToArray().Select(line => string.Concat(
        from character in Layout.Characters.Slice(line.FirstCharacter, line.CharacterCount).ToArray()
        where character.IsVisible || character.Origin != character.Advance
        select char.ConvertFromUtf32(character.CodePoint))));

    protected ByteColor ColorOf(TextCharacter character, int corner = 0) =>
        Layout.Meshes[character.Material].Vertices[character.FirstVertex + corner].Color;
}
