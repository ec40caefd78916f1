namespace Ambra.Text;

/// <summary>A tag that stands for no character, with its place in the source text, angle brackets included.</summary>
internal readonly record struct StyleTag(int Start, int Length, string Name, bool Closes);
