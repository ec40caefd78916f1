using System.Numerics;
using Ambra.Mathematics;

namespace Ambra.Text.Editing;

/// <summary>Relates the positions of a text to the points of its layout, which must have a character.</summary>
internal readonly struct CaretMap(TextLayout layout)
{
    public int LastLine => layout.Lines.Length - 1;

    /// <summary>The stop before the character at a position; within a tag, before the one that follows it.</summary>
    public CaretStop At(int position)
    {
        var characters = layout.Characters;
        var index = 0;
        while (index < characters.Length - 1 && characters[index].Index + characters[index].Length <= position)
            index++;
        return CaretStop.Before(characters[index], index);
    }

    /// <summary>The stop one character further on or back, as far as there is one.</summary>
    public CaretStop Beside(int position, bool forward)
    {
        var index = Math.Clamp(At(position).Character + (forward ? 1 : -1), 0, layout.Characters.Length - 1);
        return CaretStop.Before(layout.Characters[index], index);
    }

    public CaretStop Nearest(Vector2 point)
    {
        var line = 0;
        while (line < LastLine && point.Y < layout.Lines[line].Descender)
            line++;
        return NearestOnLine(line, point.X);
    }

    public CaretStop NearestOnLine(int line, float x)
    {
        var nearest = EndOf(line);

        // From the end, so that of several stops in one place the one behind a letter's marks wins.
        for (var index = nearest.Character; index >= layout.Lines[line].FirstCharacter; index--)
        {
            if (Math.Abs(layout.Characters[index].Origin - x) < Math.Abs(nearest.X - x))
                nearest = CaretStop.Before(layout.Characters[index], index);
        }

        return nearest;
    }

    public CaretStop StartOf(int line)
    {
        var first = layout.Lines[line].FirstCharacter;
        return CaretStop.Before(layout.Characters[first], first);
    }

    /// <summary>The stop before the line's break. At a wrap without a space, the next line shares it.</summary>
    public CaretStop EndOf(int line)
    {
        var last = layout.Lines[line].FirstCharacter + layout.Lines[line].CharacterCount - 1;
        ref readonly var character = ref layout.Characters[last];
        return line == LastLine || character.CodePoint is '\n' or ' '
            ? CaretStop.Before(character, last)
            : CaretStop.After(character, last);
    }

    /// <summary>The part of each line that a range of positions covers.</summary>
    public IEnumerable<Rect> Cover(int start, int end)
    {
        var (from, to) = (At(start), At(end));
        for (var index = from.Line; index <= to.Line; index++)
        {
            // A little more than the line, so that a selected break shows on an empty one too.
            var line = layout.Lines[index];
            var height = line.Ascender - line.Descender;
            var left = index == from.Line ? from.X : line.Left;
            var right = index == to.Line ? to.X : line.Right + height / 5;
            if (right > left)
                yield return new(left, line.Descender, right - left, height);
        }
    }

    /// <summary>The rectangle round all characters, wherever a pre-render handler has moved them.</summary>
    public Rect Bounds()
    {
        var (min, max) = (Vector2.PositiveInfinity, Vector2.NegativeInfinity);
        foreach (ref readonly var character in layout.Characters)
        {
            min = Vector2.Min(min, new(Math.Min(character.Origin, character.Advance), character.Descender));
            max = Vector2.Max(max, new(Math.Max(character.Origin, character.Advance), character.Ascender));
        }

        return new(min, max - min);
    }
}
