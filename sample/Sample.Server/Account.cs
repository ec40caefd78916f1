namespace Sample.Server;

/// <summary>A player. The same name in another publishing channel is somebody else.</summary>
internal sealed record Account(string Channel, string Name)
{
    private const int LongestName = 64;

    public bool IsValid => IsName(Channel) && IsName(Name);

    public override string ToString() => $"{Name} ({Channel})";

    private static bool IsName(string text) =>
        !string.IsNullOrWhiteSpace(text) && text.Length <= LongestName && !text.Any(char.IsControl);
}
