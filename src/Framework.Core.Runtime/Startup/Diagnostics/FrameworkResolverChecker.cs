/*
 * Looks up static members through FrameworkHealthCheck's reflection helpers, but hands back values
 * or text and adds nothing to a report. The summary gives one line per member.
 */
namespace Framework.Startup.Diagnostics;

/// <summary>Reads the static strategies that the game installs, by name.</summary>
public static class FrameworkResolverChecker
{
    private const string StageResolver = "StageConfigResolver";

    public static bool TryGetStaticResolver(string? typeName, string? memberName, out object? value)
    {
        // Needed because an unknown type ends the expression before the member is read.
        value = null;
        return FrameworkHealthCheck.FindType(typeName) is { } type
            && FrameworkHealthCheck.TryGetStaticMember(type, memberName, out value);
    }

    /// <summary>
    /// Stricter than TryGetStaticResolver: a member that exists but holds null, or whose getter
    /// fails, is found there yet gives false here.
    /// </summary>
    public static bool HasStaticResolver(string? typeName, string? memberName) =>
        TryGetStaticResolver(typeName, memberName, out var value) && value is not null;

    /// <summary>Such as "StageConfigResolver.FlowPolicyName = null", or "= &lt;missing&gt;" without the member.</summary>
    public static List<string> BuildResolverSummary() =>
        [Describe(StageResolver, "HasInstalledFlowPolicy"), Describe(StageResolver, "FlowPolicyName")];

    private static string Describe(string typeName, string memberName) =>
        $"{typeName}.{memberName} = "
        + (TryGetStaticResolver(typeName, memberName, out var value) ? value?.ToString() ?? "null" : "<missing>");
}
