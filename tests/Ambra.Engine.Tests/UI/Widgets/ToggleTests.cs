/*
 * Checks toggles alone and in a group by clicking them and comparing the checkmarks shown and the
 * order of the events heard. Three toggles stand side by side, 100 apart, in one group with the
 * first one on, so a click at x 150 hits toggle 1.
 */
using Ambra.Input;
using Ambra.Scenes;
using Ambra.Tests.UI.Events;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets;

public sealed class ToggleTests : InteractionTest
{
    private readonly ToggleGroup group;
    private readonly Toggle[] toggles;

    public ToggleTests()
    {
        group = Canvas.SceneObject.AddComponent<ToggleGroup>();
        toggles = [.. Enumerable.Range(0, 3).Select(NewToggle)];
        // Silent, so that the record of events starts empty.
        toggles[0].SetIsOnSilently(true);
    }

    /// <summary>
    /// Reads the checkmarks and not IsOn, so a toggle whose picture lags behind its state is
    /// caught.
    /// </summary>
    private IEnumerable<int> Checked => Enumerable.Range(0, 3).Where(index => toggles[index].Checkmark!.Enabled);

    [Fact]
    public void Alone_it_flips_with_each_click_or_submit()
    {
        toggles[1].Group = null;

        Click(150, 50);
        Assert.Equal([0, 1], Checked);
        Press(Key.Space);
        Assert.Equal([0], Checked);
        AssertHeard("1 True", "1 False");
    }

    [Fact]
    public void In_a_group_the_old_one_goes_off_first_and_the_last_only_if_allowed()
    {
        Click(150, 50);
        // The second click on the chosen toggle changes nothing, because the group does not allow
        // none yet.
        Click(150, 50);
        AssertHeard("0 False", "1 True");
        Assert.Same(toggles[1], group.Chosen);

        group.AllowsNone = true;
        Click(150, 50);
        AssertHeard("1 False");
        Assert.Empty(Checked);
    }

    [Fact]
    public void Switches_silently_also_while_hidden()
    {
        Canvas.SceneObject.SetActive(false);
        toggles[2].SetIsOnSilently(true);
        Canvas.SceneObject.SetActive(true);

        Assert.Equal([2], Checked);
        AssertHeard();
    }

    [Fact]
    public void A_listener_may_choose_again()
    {
        // Runs while toggle 0 goes off for toggle 1. Toggle 2 then displaces toggle 1, which
        // reports going off without ever having reported going on.
        toggles[0].ValueChanged += _ => toggles[2].IsOn = true;

        Click(150, 50);

        Assert.Equal([2], Checked);
        AssertHeard("0 False", "1 False", "2 True");
    }

    [Fact]
    public void A_clone_joins_the_group_without_taking_over()
    {
        var clone = toggles[0].Clone(Canvas.Transform);
        Assert.False(clone.IsOn || clone.Checkmark!.Enabled);

        clone.IsOn = true;
        // The clone's own change is not heard, as the listener from NewToggle is not on it.
        AssertHeard("0 False");
    }

    private Toggle NewToggle(int index)
    {
        var toggle = Solid<Toggle>(index * 100, 0);
        toggle.Checkmark = Solid<Image>(25, 25, 50, 50, toggle.Transform);
        toggle.Group = group;
        toggle.ValueChanged += isOn => Hear($"{index} {isOn}");
        return toggle;
    }
}
