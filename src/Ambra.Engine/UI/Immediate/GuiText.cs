using System.Numerics;
using Ambra.Rendering;
using Ambra.Text;

namespace Ambra.UI.Immediate;

/// <summary>A text that is laid out once, in white, with its top left at the origin.</summary>
internal sealed class GuiText
{
    public GuiText(Recipe recipe)
    {
        var format = new TextFormat
        {
            Font = recipe.Font,
            FontSize = recipe.FontSize,
            Emphasis = recipe.Bold ? TextEmphasis.Bold : TextEmphasis.None,
            Wraps = recipe.WrapWidth is not null,
        };
        Layout.SetText(recipe.Text, richText: false);

        // Whole pixels, so that the lines of a list are evenly spaced.
        var size = Layout.Measure(format, recipe.WrapWidth ?? float.PositiveInfinity);
        Size = size with { Y = MathF.Ceiling(size.Y) };
        Layout.Arrange(format, new(0, -Size.Y, recipe.WrapWidth ?? Size.X, Size.Y));
        Layout.Paint(Meshes);
    }

    public TextLayout Layout { get; } = new();

    public List<Mesh> Meshes { get; } = [];

    public Vector2 Size { get; }

    public readonly record struct Recipe(string Text, Font? Font, int FontSize, bool Bold, float? WrapWidth);
}
