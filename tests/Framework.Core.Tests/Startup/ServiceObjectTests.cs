/*
 * Asks each listed service for its instance and checks that its scene object bears the expected
 * name and no hide flags.
 */
using Ambra.Assets;
using Ambra.Scenes;
using Framework.Media;
using Framework.Online.Web;

namespace Framework.Tests.Startup;

public sealed class ServiceObjectTests() : GameTest(new TestGame(Array.Empty<AssetFile>()))
{
    /// <summary>
    /// The delegates put off creating a service until its own test case runs, when the game of the
    /// base class is already set up.
    /// </summary>
    public static TheoryData<string, Func<Component>> Services => new()
    {
        { "MgrCamera", () => MgrCamera.Instance },
        { "MgrFunOpen", () => MgrFunOpen.Instance },
        { "MgrGuide", () => MgrGuide.Instance },
        { "MgrReport", () => MgrReport.Instance },
        { "BugReport", () => BugReport.Instance },
    };

    [Theory]
    [MemberData(nameof(Services))]
    public void The_services_of_the_game_show_in_the_hierarchy(string name, Func<Component> service)
    {
        var home = service().SceneObject;

        Assert.Equal((name, HideFlags.None), (home.Name, home.HideFlags));
    }
}
