/*
 * Feeds random and malformed text to a label and an input field to see that shaping, layout and
 * caret code neither throw nor leave the text's range. The label is laid out first, then the field
 * gets the same text and the caret hook is asked for moves, positions and a selection.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Mathematics;
using Ambra.Rendering;
using CsCheck;

namespace Framework.Tests.UI.Rtl;

public sealed class HostileTextTests : RtlFieldTest
{
    private static readonly Key[] Moves =
        [Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End, Key.PageUp, Key.PageDown, Key.A];

    /// <summary>
    /// Joins up to 30 pieces, so fragments can form tags, broken tags or surrogate pairs, and
    /// single random units add lone surrogates.
    /// </summary>
    private static readonly Gen<string> Texts = Gen.OneOf(
            Gen.OneOf<string>(
                "<", ">", "</", "<u>", "</u>", "<br>", "<sprite=0>", "<noparse>", "</noparse>", "<color=#F00>", "<b",
                "(", "]", "\uD83D", "\uDE00", "\U0001F600", "\u0644", "\u0627", "\u0623", "\u064B", "\u0301", "\u200B",
                "\u200C", "\u200D", "\u202B", "\u202E", "\u2067", "\u2069", "\u200F", "\u061C", "\uFFFF", "\uFEFF",
                "\0", "\t", "\r", "\n", "\r\n", "\u2029", " ", "  ", "1", "23", "ab", Hello, Shalom, "\u4E2D\u6587"),
            Gen.Char.Select(unit => $"{unit}"))
        .Array[0, 30]
        .Select(pieces => string.Concat(pieces));

    [Fact]
    public void Random_text_never_breaks_shaping_layout_or_caret_movement()
    {
        var label = AddLabel("", width: 160, height: 120);

        // One thread, because the samples share the label, the field and the current language.
        Gen.Select(Texts, Gen.Bool, Gen.Int[0, 40], Gen.Float[-50, 700]).Sample((text, arabic, at, x) =>
        {
            SetLanguage(arabic ? "ar" : "en");
            label.TextComponent!.Text = text;
            label.EnsureGeometry();
            // Caret stops must come sorted by line and then from left to right, also in
            // right-to-left text.
            Assert.Equal(label.CaretStops.OrderBy(s => s.Line).ThenBy(s => s.Bottom.X), label.CaretStops);

            Field.Text = text;
            // Limited to the text's end: 40 in a text of 5 units becomes 5. It can still fall
            // inside a surrogate pair or a tag.
            var position = Math.Min(at, text.Length);
            Field.SelectRange(position, position);
            foreach (var key in Moves)
            {
                foreach (var (shift, control) in ((bool, bool)[])[(false, false), (true, false), (false, true)])
                {
                    if (Hook.TryMoveCaret(key, shift, control, 0, position, out var moved))
                        Assert.InRange(moved, 0, text.Length);
                }
            }

            // The results of these three calls are ignored; they just must not throw, even for an
            // x left of the field.
            Hook.TryGetStringPosition(new Vector2(x, 150), null, out _);
            Hook.TryGetCaret(position, out _, out _, out _);
            Hook.GenerateSelection(new Mesh(), Vector2.Zero, ByteColor.White, 0, text.Length);
            // Gets the unlimited index, so a position past the end must also be brought back into
            // the text.
            Assert.InRange(Hook.SnapToBoundary(text, at, forward: true), 0, text.Length);
        }, iter: 400, threads: 1);
    }
}
