/*
 * Checks that UpdateTrustSetting.LoadRequired throws an error naming the required asset when the
 * application has no such setting.
 */
using Framework.Resources.Releases;

namespace Framework.Tests.Resources.Releases;

public sealed class UpdateTrustSettingTests : FrameworkTest
{
    [Fact]
    public void An_application_without_the_setting_trusts_nothing() => Assert.Equal(
        "Resources/UpdateTrustSetting.asset is required to verify update releases.",
        Assert.Throws<InvalidOperationException>(UpdateTrustSetting.LoadRequired).Message);
}
