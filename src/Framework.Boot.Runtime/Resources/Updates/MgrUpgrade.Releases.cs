using Ambra.Json;
using Framework.Resources.Releases;

namespace Framework.Resources.Updates;

public sealed partial class MgrUpgrade
{
    /// <summary>Orders releases by sequence, then by version. No release comes before any.</summary>
    public static int CompareReleases(UpdateRelease? left, UpdateRelease? right) => (left, right) switch
    {
        (null, null) => 0,
        (null, _) => -1,
        (_, null) => 1,
        _ when left.sequence != right.sequence => left.sequence.CompareTo(right.sequence),
        _ => UpdateSecurity.CompareVersions(left.version, right.version),
    };

    /// <summary>The version of a release, as people see it.</summary>
    [Authored]
    public sealed class UpgradeVersion
    {
        public int major;
        public int minor;
        public int patch;
        public int build;
        public long revision;
        public string time = "";

        public override string ToString() =>
            FormattableString.Invariant($"[{major}.{minor}.{patch}][{time}][r:{revision}][b:{build}]");
    }
}
