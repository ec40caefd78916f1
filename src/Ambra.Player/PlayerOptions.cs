using System.Drawing;

namespace Ambra.Player;

/// <summary>What the command line asks for. Null leaves the choice to the player.</summary>
internal sealed record PlayerOptions(string PackagePath, string? DataDirectory, Size? Size, bool IsHeadless);
