using System.Buffers;
using System.Collections.Frozen;
using System.Diagnostics.CodeAnalysis;

namespace Framework.Resources.Releases;

public static partial class UpdateSecurity
{
    private const int MaxFileNameLength = 512;

    private static readonly SearchValues<char> UnportableCharacters = SearchValues.Create("\\:<>\"|?*");

    private static readonly FrozenSet<string> DeviceNames = FrozenSet.Create(
        StringComparer.OrdinalIgnoreCase,
        [
            "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$", "CLOCK$",
            .. "123456789\u00B9\u00B2\u00B3".SelectMany(digit => new[] { $"COM{digit}", $"LPT{digit}" }),
        ]);

    // Installation keeps its journals, backups and half-written files under these names.
    private static readonly FrozenSet<string> TransactionNames = FrozenSet.Create(
        StringComparer.OrdinalIgnoreCase,
        ".update", ".bootstrap", ".transaction", "transaction", "transactions", "rollback");

    /// <summary>Checks that a name is a relative path that is harmless, and means the same, on every system.</summary>
    public static void ValidateFileName([NotNull] string? name)
    {
        Require(IsPortable(name), "Update payload file name is not a portable relative path.");
        foreach (var component in name.Split('/'))
        {
            // This covers "." and ".." too.
            Require(component is [.., not (' ' or '.')], "Update payload path contains an unsafe component: ", name);
            Require(
                !IsWindowsDeviceName(component.Split('.')[0]),
                "Update payload path contains a reserved device name: ",
                name);
            Require(
                !TransactionNames.Contains(component) && !HasEnding(component, ".incoming"),
                "Update payload path uses a reserved transaction directory: ",
                name);
        }
    }

    /// <summary>Whether a release may hold a file with this extension.</summary>
    public static bool IsAssetBundlePayloadName([NotNullWhen(true)] string? name) =>
        name is not null && (HasEnding(name, ".ab") || HasEnding(name, ".abmanifest"));

    /// <summary>Whether this name, which has no extension, opens a device on Windows.</summary>
    public static bool IsWindowsDeviceName(string? value) => value is not null && DeviceNames.Contains(value);

    private static bool IsPortable([NotNullWhen(true)] string? name) =>
        name is [not '/', ..] and { Length: <= MaxFileNameLength }
        && !name.AsSpan().ContainsAny(UnportableCharacters)
        && !name.Any(char.IsControl);

    private static bool HasEnding(string name, string ending) =>
        name.EndsWith(ending, StringComparison.OrdinalIgnoreCase);
}
