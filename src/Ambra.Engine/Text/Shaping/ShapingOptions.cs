namespace Ambra.Text.Shaping;

/// <summary>How a locale wants its Arabic script written.</summary>
/// <param name="PreserveNumbers">Keeps the digits 0 to 9 instead of writing the script's own.</param>
/// <param name="Persian">Writes yeh, and any digits it replaces, in their Persian forms.</param>
public readonly record struct ShapingOptions(bool PreserveNumbers, bool Persian);
