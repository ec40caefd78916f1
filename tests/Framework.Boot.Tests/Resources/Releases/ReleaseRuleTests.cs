/*
 * Checks the rules for release metadata: field formats and limits, portable file names, and the
 * order that stops a rollback. WithoutCatalog supplies a fresh valid release for each case, and a
 * row then breaks one thing and names the expected message. ValidateRelease judges the whole
 * release, EncodePayload also limits the encoded size, and ValidateFileName takes a single name.
 * RequireNotRollback compares a candidate with a floor, which may be null.
 */
using Framework.Resources.Releases;
using Framework.Resources.Updates;
using static Framework.Testing.SampleReleases;

namespace Framework.Tests.Resources.Releases;

public sealed class ReleaseRuleTests
{
    private const string BadVersion = "Release version is missing or contains invalid components.";
    private const string BadCount = "Release file list is missing, empty, or exceeds the configured count limit.";
    private const string NotPortable = "file name is not a portable relative path.";

    /// <summary>
    /// Several rows go one step past a limit: 129 characters, 4097 files, 512 MiB and one byte. The
    /// hash row has the right length, but 'g' is no hex digit. In the last row each file is within
    /// its own limit; eight of them make exactly 4 GiB and the ninth adds one byte.
    /// </summary>
    public static TheoryData<string, Action<UpdateRelease>> BrokenReleases => new()
    {
        { "Schema 1 cannot contain a resource catalog.", release => release.catalog = new() },
        { "Unsupported release schema version.", release => release.schemaVersion = 3 },
        { "Release product is missing or invalid.", release => release.product = "my game" },
        { "Release channel is missing or invalid.", release => release.channel = new('c', 129) },
        { "Release platform is missing or invalid.", release => release.platform = null! },
        { "Release sequence must be positive.", release => release.sequence = 0 },
        { BadVersion, release => release.version = null! },
        { BadVersion, release => release.version.revision = -1 },
        { BadVersion, release => release.version.time = null! },
        { BadVersion, release => release.version.time = "noon\n" },
        { "Bootstrap API version range is invalid.", release => release.maximumBootstrapApiVersion = 4 },
        {
            "Hot update manifest hash must be empty or a 64-character SHA-256.",
            release => release.hotUpdateManifestSha256 = null!
        },
        { BadCount, release => release.files = [] },
        { BadCount, release => release.files = Many(4097, 1) },
        { "Release file list contains a null entry.", release => release.files = [null!] },
        { "Release file size is outside the allowed range: a.ab", release => release.files[0].size = 0 },
        { "Release file size is outside the allowed range: a.ab", release => release.files[0].size = (512 << 20) + 1 },
        { "Release file hash is invalid: a.ab", release => release.files[0].sha256 = new('g', 64) },
        {
            "Release aggregate file size exceeds the configured limit.",
            release => release.files = [.. Many(8, 512 << 20), FileNamed("last.ab", 1)]
        },
    };

    /// <summary>
    /// Each change is applied to a copy of the floor, whose sequence is 7. A higher major version
    /// does not make up for sequence 6, nor does sequence 8 for a lower build. The last row changes
    /// only the time, which the version order ignores, so just the comparison of payloads can catch
    /// it.
    /// </summary>
    public static TheoryData<string, Action<UpdateRelease>> Rollbacks => new()
    {
        { "Rollback floor and candidate must have the same release identity.", release => release.channel = "live" },
        { "Release sequence rollback is not allowed.", release => (release.sequence, release.version.major) = (6, 9) },
        { "Release version rollback is not allowed.", release => (release.sequence, release.version.build) = (8, 3) },
        { "A release sequence cannot identify two different signed payloads.", release => release.version.time = "" },
    };

    [Theory]
    [MemberData(nameof(BrokenReleases))]
    public void Refuses_a_release_that_breaks_a_rule(string message, Action<UpdateRelease> spoil)
    {
        var release = WithoutCatalog();
        spoil(release);
        AssertRefused(message, () => UpdateSecurity.ValidateRelease(release));
    }

    [Fact]
    public void Takes_a_release_at_its_limits_as_long_as_its_payload_fits()
    {
        var release = WithoutCatalog();
        // 4096 files of 1 MiB make exactly 4 GiB, so the count and the total are both accepted at
        // their limits.
        release.files = Many(4096, 1 << 20);
        Assert.InRange(UpdateSecurity.EncodePayload(release).Length, 1, UpdateSecurity.MaxPayloadBytes);

        // Padding on the left keeps the number at the end, so the names stay distinct. They now
        // hold 4096 * 512 = 2,097,152 characters, which is more than the payload may have.
        Array.ForEach(release.files, file => file.name = file.name.PadLeft(512, 'x'));
        AssertRefused(
            "Encoded release payload exceeds the configured size limit.", () => UpdateSecurity.EncodePayload(release));
    }

    /// <summary>
    /// Paths are compared without regard to case. In the second row a file's name is needed as a
    /// folder, and in the third a folder's name is wanted for a file. The last row blames
    /// "release.json", so the manifest suffix is accepted in any case too.
    /// </summary>
    [Theory]
    [InlineData("Data/x.ab", "data/X.AB", "list contains a duplicate path")]
    [InlineData("x.ab", "X.ab/y.ab", "path conflicts with a file parent")]
    [InlineData("d/x.ab/y.ab", "D/x.ab", "path conflicts with a file directory")]
    [InlineData("x.ABManifest", "release.json", "list may contain only AssetBundles and the AssetBundle manifest")]
    public void Refuses_names_that_cannot_stand_together(string first, string second, string reason) => AssertRefused(
        $"Release file {reason}: {second}", () => UpdateSecurity.ValidateRelease(WithoutCatalog(first, second)));

    /// <summary>
    /// Windows naming rules hold on every platform, since one release must unpack anywhere. That
    /// covers names ending in a dot or space, and device names followed by extensions, such as
    /// "Com1.x.ab", or written with a superscript digit.
    /// </summary>
    [Theory]
    [InlineData(NotPortable, "", "/a.ab", @"a\b.ab", "c:a.ab", "a\u0085.ab", "a<", "a>", "a\"", "a|", "a?", "a*")]
    [InlineData("unsafe component", "a/./b.ab", "a/../b.ab", "a//b.ab", "a/b.ab/", "x.ab ", "a./b.ab")]
    [InlineData("reserved device name", "con.ab", "Com1.x.ab", "LPT\u00B9.ab", "a/clock$/b.ab", "NUL")]
    [InlineData("reserved transaction directory", "Rollback/x.ab", ".update/x.ab", "a/.bootstrap", "x.ab.INCOMING")]
    public void Refuses_file_names_that_are_not_portable(string reason, params string[] names) => Assert.All(
        names,
        name => Assert.Contains(
            reason, Assert.Throws<InvalidDataException>(() => UpdateSecurity.ValidateFileName(name)).Message));

    [Fact]
    public void Takes_file_names_that_only_look_reserved()
    {
        // Near misses of the rules above: a device name counts only before the first dot, so
        // "x.con.ab" passes, and the numbered devices do not include 0 or 10. "rollback" is
        // reserved as a whole segment, not as the start of one.
        string[] names = ["a.b/c.ab", "com0.ab", "com10.ab", "x.con.ab", "rollback.ab", "C# 1/a#b.ab", ".hidden.ab"];
        Assert.All(names, name => Assert.Null(Record.Exception(() => UpdateSecurity.ValidateFileName(name))));
    }

    [Theory]
    [MemberData(nameof(Rollbacks))]
    public void Refuses_to_go_below_the_floor(string message, Action<UpdateRelease> change)
    {
        var candidate = WithoutCatalog();
        change(candidate);
        AssertRefused(message, () => UpdateSecurity.RequireNotRollback(candidate, WithoutCatalog()));
    }

    [Fact]
    public void Orders_releases_by_sequence_then_by_version_and_lets_them_rise()
    {
        // The list rises strictly, so an index serves as the rank. Build outweighs revision: (1,
        // 0, 9) comes before (1, 1, 0). With 1L << 40, a difference of sequences cast to int would
        // get the wrong sign.
        UpdateRelease?[] rising = [null, At(1, 0, 9), At(1, 1, 0), At(1, 1, 1), At(1L << 40, 0, 0)];
        // Each pair is compared both ways and each entry with itself. Math.Sign is needed because
        // only the sign of the result matters.
        Assert.All(rising, (left, leftRank) => Assert.All(rising, (right, rightRank) =>
            Assert.Equal(leftRank.CompareTo(rightRank), Math.Sign(MgrUpgrade.CompareReleases(left, right)))));

        Assert.Equal(0, UpdateSecurity.CompareVersions(new() { time = "noon" }, new() { time = "night" }));
        // No floor, a lower one and an identical one are all acceptable, so the same release may
        // be taken again.
        Assert.All(
            [null, At(1, 1, 1), At(2, 1, 1)],
            floor => Assert.Null(Record.Exception(() => UpdateSecurity.RequireNotRollback(At(2, 1, 1), floor))));

        static UpdateRelease At(long sequence, int build, long revision)
        {
            var release = WithoutCatalog();
            (release.sequence, release.version.build, release.version.revision) = (sequence, build, revision);
            return release;
        }
    }

    /// <summary>
    /// Numbered names keep the files distinct, so the duplicate rule cannot hide the limit under
    /// test.
    /// </summary>
    private static UpdateFile[] Many(int count, long size) =>
        [.. Enumerable.Range(0, count).Select(number => FileNamed($"{number}.ab", size))];
}
