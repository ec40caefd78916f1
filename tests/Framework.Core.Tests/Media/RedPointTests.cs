/*
 * Checks that badge objects switch themselves on and off with the tags held by the red point
 * manager, also when badges are destroyed or appear while a tag is being set.
 */
using Ambra.Scenes;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class RedPointTests : FrameworkTest
{
    private static MgrRedPoint Badges => MgrRedPoint.Instance;

    [Fact]
    public void A_badge_shows_while_any_of_its_tags_is_set()
    {
        // Set before the badges exist, so they must read the current state when they come up.
        Badges.Set("mail", true);
        var mail = Badge("mail");
        var both = Badge("mail", "quest");
        Assert.Equal((true, true), (mail.IsActiveSelf, both.IsActiveSelf));

        // Quest is set before mail is cleared, so one tag of the second badge is set throughout.
        Badges.Set("quest", true);
        Badges.Set("mail", false);
        Assert.Equal((false, true), (mail.IsActiveSelf, both.IsActiveSelf));

        Badges.Set("quest", false);
        Assert.False(both.IsActiveSelf);
    }

    [Fact]
    public void A_destroyed_badge_no_longer_listens()
    {
        var gone = Badge("mail");
        var kept = Badge("mail");
        gone.DestroyNow();

        Badges.Set("mail", true);
        Assert.True(kept.IsActiveSelf);
    }

    [Fact]
    public void A_badge_that_shows_for_the_first_time_may_bring_further_badges()
    {
        var outer = Badge("mail");
        // Under a hidden parent the inner badge stays asleep, so it first comes up while the
        // manager is still handling the Set below.
        var inner = new SceneObject("Inner", outer.Transform);
        inner.AddComponent<RedPoint>().tags = ["mail"];
        Assert.False(outer.IsActiveSelf);

        Badges.Set("mail", true);
        Assert.True(outer.IsActive && inner.IsActive);
    }

    private static SceneObject Badge(params string[] tags)
    {
        var badge = new SceneObject("Badge");
        // Inactive while it is put together, so the component wakes with its tags in place.
        badge.SetActive(false);
        badge.AddComponent<RedPoint>().tags = [.. tags];
        badge.SetActive(true);
        return badge;
    }
}
