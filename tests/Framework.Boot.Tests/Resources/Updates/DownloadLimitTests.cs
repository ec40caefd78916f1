/*
 * Checks the limit on the compressed size of a bundle, which follows from its signed size.
 */
using Framework.Resources.Updates;

namespace Framework.Tests.Resources.Updates;

public sealed class DownloadLimitTests
{
    /// <summary>
    /// Size 1 gives 2 + 65,536 = 65,538. For 268,402,689 the sum is 536,870,914, so it is cut to
    /// 536,870,912.
    /// </summary>
    [Theory]
    [InlineData(1, 65_538)]
    [InlineData(1_000_000, 2_065_536)]
    [InlineData(268_402_689, 536_870_912)]
    [InlineData(536_870_912, 536_870_912)]
    public void A_compressed_bundle_may_take_twice_its_size_and_64_KiB_on_the_wire(long size, long wireLimit) =>
        Assert.Equal(wireLimit, MgrUpgrade.GetMaximumCompressedSize(size));

    /// <summary>
    /// Zero, a negative size and one byte above the largest size are refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(536_870_913)]
    public void A_size_outside_the_file_limit_has_no_wire_limit(long size)
    {
        var error = Assert.Throws<InvalidDataException>(() => MgrUpgrade.GetMaximumCompressedSize(size));
        Assert.Equal("Signed output size is outside the configured download limit.", error.Message);
    }
}
