namespace Ambra.Text.Unicode;

/// <summary>The direction in which a paragraph runs as a whole.</summary>
public enum BaseDirection
{
    LeftToRight,
    RightToLeft,

    /// <summary>That of the paragraph's first strong character; left to right when it has none.</summary>
    FirstStrong,
}
