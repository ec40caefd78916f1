using System.Numerics;
using Ambra.Mathematics;

namespace Ambra.Text.Editing;

/// <summary>Works out how far a text is shifted within the rectangle that shows it.</summary>
internal static class TextScroll
{
    /// <summary>The shift nearest to the present one at which the caret shows.</summary>
    public static Vector2 Reveal(Vector2 shift, Rect caret, Rect view) =>
        Vector2.Min(Vector2.Max(shift, view.Min - caret.Min), view.Max - caret.Max);

    /// <summary>The nearest shift that does no more than bring a part of the text into view.</summary>
    public static Vector2 Limit(Vector2 shift, Rect text, Rect view) => Vector2.Clamp(
        shift, Vector2.Min(Vector2.Zero, view.Max - text.Max), Vector2.Max(Vector2.Zero, view.Min - text.Min));
}
