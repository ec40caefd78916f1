namespace Framework.UI.Rtl;

/// <summary>How text is to be shown for one object in the current language.</summary>
public readonly record struct RtlResolvedLocale
{
    public required string LanguageCode { get; init; }

    public bool IsRightToLeft { get; init; }

    /// <summary>Whether the digits 0 to 9 stay as written instead of becoming those of the Arabic script.</summary>
    public bool PreserveNumbers { get; init; }

    public bool UsePersianCharacters { get; init; }
}
