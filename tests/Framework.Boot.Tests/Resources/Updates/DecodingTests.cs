/*
 * Stops an update after the decoding of a large bundle has begun, relaunches, and checks that the
 * next update completes. The archive that had already arrived must be used again, so it is fetched
 * just once over both launches.
 */
using Ambra.Hosting;
using Framework.Resources.Releases;
using Framework.Resources.Updates;
using static Framework.Tests.Resources.Updates.TestRelease;

namespace Framework.Tests.Resources.Updates;

/// <summary>How a bundle that takes longer to decode than a frame's share is decoded over frames.</summary>
public sealed class DecodingTests : UpdaterTest
{
    /// <summary>
    /// 2 &lt;&lt; 20 makes 2,097,152 letters, enough for decoding to need more than one frame.
    /// </summary>
    private static readonly TestRelease Large = First.With(
        2, [new Bundle("large.ab", LargeText(2 << 20), ResourceDelivery.Required)]);

    public DecodingTests() => StartWith(First);

    [Fact]
    public void A_decoding_stopped_between_frames_starts_anew_at_the_next_launch_from_the_file_that_arrived()
    {
        Serve(Large);
        Assert.Equal(CheckUpdateResult.AssetsUpdate, Check());
        var began = 0;
        // Matches the decoded output only, since the name of the archive ends in ".zip".
        Disk.BeforeChange = (change, path) =>
        {
            if (change == DiskChange.WriteFile && path.EndsWith("large.ab", StringComparison.Ordinal))
                began = Time.Frame;
        };

        Manager.DownloadFileList(_ => { });
        // Waiting for a later frame puts the stop between two frames, with the decoding under way.
        RunUntil(() => began != 0 && Time.Frame > began);
        var staged = Directory.GetFiles(InstalledPath(".update"), "large.ab*", SearchOption.AllDirectories);
        Assert.Contains(staged, path => path.EndsWith("large.ab.zip", StringComparison.Ordinal));

        Relaunch();
        Update();

        AssertInstalled(Large);
        // Counts the fetches of both launches; a second download of the archive would fail here.
        Assert.Single(Fetched, name => name == "large.ab.zip");
    }

    // Letters of 64 kinds, which pack to about three quarters of their length, as content often does.
    private static string LargeText(int length)
    {
        // Seeding with the length gives the same text on every run.
        var random = new Random(length);
        return string.Create(length, random, (text, random) =>
        {
            for (var index = 0; index < text.Length; index++)
                text[index] = (char)('0' + random.Next(64));
        });
    }
}
