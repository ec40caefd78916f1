using Ambra.Text;

namespace Framework.UI.Rtl;

/// <summary>How text is to be shown for one object in the current language.</summary>
public readonly record struct RtlResolvedLocale
{
    public required string LanguageCode { get; init; }

    public bool IsRightToLeft { get; init; }

    /// <summary>The font that the locale wants its labels in; null for the label's own.</summary>
    public Font? Font { get; init; }

    /// <summary>Whether the digits 0 to 9 stay as written instead of becoming those of the Arabic script.</summary>
    public bool PreserveNumbers { get; init; }

    public bool UsePersianCharacters { get; init; }

    /// <summary>What a language wants when no profile speaks for it.</summary>
    internal static RtlResolvedLocale ByLanguage(string code) => new()
    {
        LanguageCode = code,
        IsRightToLeft = ViewLocalization.IsRightToLeftLanguage(code),
        PreserveNumbers = true,
    };
}
