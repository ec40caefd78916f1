using Ambra.Assets;

namespace Ambra.Publisher.Building;

/// <summary>A bundle that is still to be built.</summary>
/// <param name="Name">Its file name in the release.</param>
/// <param name="Group">The name of its group.</param>
/// <param name="Files">What it holds.</param>
/// <param name="Dependencies">The names of the bundles that its files refer to.</param>
internal sealed record PlannedBundle(string Name, string Group, AssetFile[] Files, string[] Dependencies);
