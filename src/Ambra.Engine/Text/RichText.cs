using System.Collections.Frozen;

namespace Ambra.Text;

/// <summary>Tells tags from text. The label and everything that prepares its text must agree on this.</summary>
public static class RichText
{
    private static readonly FrozenSet<string> Names =
    [
        "align", "allcaps", "alpha", "b", "br", "color", "cspace", "font", "font-weight", "gradient", "i", "indent",
        "line-height", "line-indent", "link", "lowercase", "margin", "margin-left", "margin-right", "mark", "material",
        "mspace", "nobr", "noparse", "page", "pos", "rotate", "s", "size", "smallcaps", "space", "sprite", "style",
        "sub", "sup", "u", "uppercase", "voffset", "width",
    ];

    private static readonly int LongestName = Names.Max(name => name.Length);

    /// <summary>Whether the text between a pair of angle brackets is a tag. In noparse, only its end is one.</summary>
    public static bool IsTag(ReadOnlySpan<char> content, bool noParse) => TagName(content, noParse) is not null;

    /// <summary>The tag's name in lower case, "color" for a bare "#" value, or null for what is no tag.</summary>
    internal static string? TagName(ReadOnlySpan<char> content, bool noParse)
    {
        if (noParse)
            return content.Equals("/noparse", StringComparison.OrdinalIgnoreCase) ? "noparse" : null;

        content = content.TrimStart('/');
        if (content.StartsWith('#'))
            return "color";

        // One unit more than the longest name decides, however far away the closing bracket is.
        Span<char> head = stackalloc char[Math.Min(content.Length, LongestName + 1)];
        content[..head.Length].ToLowerInvariant(head);
        if (head.IndexOfAny('=', ' ') is >= 0 and var cut)
            head = head[..cut];

        return Names.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(head, out var name) ? name : null;
    }
}
