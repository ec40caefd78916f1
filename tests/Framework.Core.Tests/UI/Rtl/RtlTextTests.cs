namespace Framework.Tests.UI.Rtl;

public sealed class RtlTextTests : RtlTest
{
    [Fact]
    public void Arabic_shows_joined_and_from_right_to_left()
    {
        SetLanguage("ar");
        var rtl = AddLabel($"{Hello} 12");

        Assert.Equal("\uFEE3\uFEAE\uFEA3\uFE92\uFE8E 12", rtl.TextComponent!.Layout.Text.ToString());
        Assert.Equal([6, 7, 5, 4, 3, 2, 1, 0], VisualOrder(rtl.TextComponent));
    }
}
