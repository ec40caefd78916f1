namespace Framework.UI.Rtl;

/// <summary>Which way a right-to-left component lays its text or its screen out.</summary>
public enum LocalizedDirection
{
    /// <summary>As the scopes above, the locale's settings or the language decide.</summary>
    Inherit = 0,
    LeftToRight = 1,
    RightToLeft = 2,
}
