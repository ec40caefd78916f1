using System.Collections.Frozen;
using System.Globalization;

namespace Framework.UI.Rtl;

/// <summary>Tells from a language tag alone whether the language is written from right to left.</summary>
public static class ViewLocalization
{
    private static readonly FrozenSet<string> RightToLeftScripts =
        ["arab", "hebr", "syrc", "thaa", "nkoo", "adlm", "rohg", "samr", "mand"];

    private static readonly FrozenSet<string> LeftToRightScripts = ["latn", "cyrl", "deva", "hans", "hant"];

    private static readonly FrozenSet<string> RightToLeftLanguages =
    [
        "ar", "ara", "ckb", "dv", "fa", "fas", "he", "heb", "iw", "ji", "per", "ps", "sd", "syr", "ug", "ur", "urd",
        "yi",
    ];

    private static Answer? lastAnswer;

    /// <summary>Raised at every change of language.</summary>
    public static event Localization.OnLocalize Changed
    {
        add => Localization.onLocalize += value;
        remove => Localization.onLocalize -= value;
    }

    /// <summary>Whether the current language is written from right to left.</summary>
    public static bool IsRightToLeft => IsRightToLeftLanguage(Localization.LanguageCode);

    /// <summary>A script subtag decides first, then the language, then what the system knows of the locale.</summary>
    public static bool IsRightToLeftLanguage(string? languageCode)
    {
        if (string.IsNullOrWhiteSpace(languageCode))
            return false;

        // Asked at every layout of a label, nearly always for the current language: the last answer is kept, since
        // finding it anew makes strings and may ask the system's cultures.
        if (lastAnswer is { } last && string.Equals(last.Code, languageCode, StringComparison.Ordinal))
            return last.IsRightToLeft;

        var isRightToLeft = Find(languageCode);
        lastAnswer = new(languageCode, isRightToLeft);
        return isRightToLeft;
    }

    private static bool Find(string languageCode)
    {
        var tag = languageCode.Trim().Replace('_', '-');
        var parts = tag.Split('-');
        foreach (var part in parts.AsSpan(1))
        {
            // An extension or a private use begins here, and what follows is no script.
            if (part.Length == 1)
                break;
            if (part.Length != 4)
                continue;

            var script = part.ToLowerInvariant();
            if (RightToLeftScripts.Contains(script))
                return true;
            if (LeftToRightScripts.Contains(script))
                return false;
        }

        return RightToLeftLanguages.Contains(parts[0].ToLowerInvariant()) || IsKnownRightToLeft(tag);
    }

    // A tag that the system does not know, or that is no tag at all, is taken as left to right.
    private static bool IsKnownRightToLeft(string tag)
    {
        try
        {
            return CultureInfo.GetCultureInfo(tag, predefinedOnly: true).TextInfo.IsRightToLeft;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }

    private sealed record Answer(string Code, bool IsRightToLeft);
}
