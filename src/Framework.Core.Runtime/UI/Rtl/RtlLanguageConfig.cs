using Ambra.Assets;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;

namespace Framework.UI.Rtl;

/// <summary>Settings of the locales that need them: direction, font and how Arabic script is written.</summary>
public sealed class RtlLanguageConfig : SettingsAsset
{
    [Authored] private Locale[] profiles = [];

    /// <summary>The profiles in the order in which they are tried. Setting them checks them first.</summary>
    /// <exception cref="InvalidOperationException">A profile is missing, has no code or repeats one.</exception>
    public Locale[] Profiles
    {
        get => profiles ??= [];
        set
        {
            var candidate = value ?? [];
            Validate(candidate);
            profiles = candidate;
            RtlLocaleContext.NotifyConfigurationChanged();
        }
    }

    /// <summary>The code as profiles compare it: trimmed, with hyphens, in lower case.</summary>
    /// <exception cref="ArgumentException">The code is blank.</exception>
    public static string Normalize(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
            throw new ArgumentException("Locale code cannot be empty.", nameof(locale));

        return locale.Trim().Replace('_', '-').ToLowerInvariant();
    }

    /// <inheritdoc cref="Profiles"/>
    public void Validate() => Validate(Profiles);

    /// <summary>The settings for a language: those of its longest matching profile, or else its own.</summary>
    /// <exception cref="InvalidOperationException">The profiles are not valid.</exception>
    public RtlResolvedLocale Resolve(string? locale)
    {
        Validate();
        var code = string.IsNullOrWhiteSpace(locale) ? "en" : Normalize(locale);
        if (Match(code) is not { } profile)
            return RtlResolvedLocale.ByLanguage(code);

        return new()
        {
            LanguageCode = code,
            IsRightToLeft = profile.Direction switch
            {
                LocalizedDirection.RightToLeft => true,
                LocalizedDirection.LeftToRight => false,
                _ => ViewLocalization.IsRightToLeftLanguage(code),
            },
            Font = profile.Font.IsAlive() ? profile.Font : null,
            PreserveNumbers = profile.PreserveNumbers,
            UsePersianCharacters = profile.UsePersianCharacters,
        };
    }

    // "ar-eg-x" tries "ar-eg-x", then "ar-eg", then "ar".
    private Locale? Match(string code)
    {
        var parts = code.Split('-');
        for (var count = parts.Length; count >= 1; count--)
        {
            var candidate = string.Join('-', parts, 0, count);
            foreach (var profile in Profiles)
            {
                if (string.Equals(Normalize(profile.Code), candidate, StringComparison.Ordinal))
                    return profile;
            }
        }

        return null;
    }

    private static void Validate(Locale[] candidate)
    {
        var codes = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
        foreach (var profile in candidate)
        {
            if (profile is null)
                throw new InvalidOperationException("RTL locale profile cannot be null.");
            if (string.IsNullOrWhiteSpace(profile.Code))
                throw new InvalidOperationException("RTL locale profile code cannot be empty.");

            var code = Normalize(profile.Code);
            if (!codes.Add(code))
                throw new InvalidOperationException("Duplicate RTL locale profile: " + code);
        }
    }

    /// <summary>What one locale wants.</summary>
    [Authored]
    public sealed class Locale
    {
        /// <summary>A language tag such as "ar" or "fa-IR".</summary>
        public string Code = "";

        /// <summary>Inherit lets the language tag decide.</summary>
        public LocalizedDirection Direction;

        /// <summary>The font for this locale's labels; null keeps theirs.</summary>
        public Font? Font;

        /// <summary>Keeps the digits 0 to 9 as written.</summary>
        public bool PreserveNumbers = true;

        /// <summary>Writes yeh, and any digits that are replaced, in their Persian forms.</summary>
        public bool UsePersianCharacters;
    }
}
