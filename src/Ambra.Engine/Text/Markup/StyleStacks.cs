using Ambra.Mathematics;

namespace Ambra.Text.Markup;

/// <summary>The tags that are open at some point of a text. Tags nest among those of their own name only.</summary>
internal sealed class StyleStacks
{
    private static readonly Color DefaultHighlight = new(1, 1, 0, 0.25f);

    private readonly Dictionary<string, Stack<TextStyle>> outerStyles = [];

    public TextStyle Current { get; private set; }

    public void Reset()
    {
        foreach (var stack in outerStyles.Values)
            stack.Clear();

        Current = new() { Size = TagSize.Unchanged, Alpha = 1 };
    }

    /// <summary>Opens a tag. With a senseless value it changes nothing, but pairs with its closing tag.</summary>
    /// <param name="name">The tag's name.</param>
    /// <param name="value">What follows its "=".</param>
    /// <param name="link">The number that a link gets.</param>
    public void Open(string name, ReadOnlySpan<char> value, int link)
    {
        if (!outerStyles.TryGetValue(name, out var stack))
            outerStyles[name] = stack = [];

        stack.Push(Current);
        Current = name switch
        {
            "color" => Current with { Color = TagValues.ToColor(value) ?? Current.Color },
            "alpha" => Current with { Alpha = TagValues.ToAlpha(value) ?? Current.Alpha },
            "size" => Current with { Size = TagValues.ToSize(value) ?? Current.Size },
            "mark" => Current with { Highlight = TagValues.ToColor(value) ?? DefaultHighlight },
            "link" => Current with { Link = link },
            _ => Current with { Emphasis = Current.Emphasis | EmphasisOf(name) },
        };
    }

    /// <summary>Takes back what the innermost open tag of that name did, if there is one.</summary>
    public void Close(string name)
    {
        if (!outerStyles.TryGetValue(name, out var stack) || !stack.TryPop(out var outer))
            return;

        Current = name switch
        {
            "color" => Current with { Color = outer.Color },
            "alpha" => Current with { Alpha = outer.Alpha },
            "size" => Current with { Size = outer.Size },
            "mark" => Current with { Highlight = outer.Highlight },
            "link" => Current with { Link = outer.Link },
            _ => Current with { Emphasis = Current.Emphasis & (outer.Emphasis | ~EmphasisOf(name)) },
        };
    }

    private static TextEmphasis EmphasisOf(string name) => name switch
    {
        "b" => TextEmphasis.Bold,
        "i" => TextEmphasis.Italic,
        "u" => TextEmphasis.Underline,
        "s" => TextEmphasis.Strikethrough,
        _ => TextEmphasis.None,
    };
}
