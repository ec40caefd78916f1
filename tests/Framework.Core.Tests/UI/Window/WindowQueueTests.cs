/*
 * Exercises the window queues, which hold requests back so that a queue shows one window at a
 * time. A request names its queue, Major or Battle; the active queue loads its front entry, and
 * Forward drops that entry and goes on to the next. Loads take frames to complete, so FinishLoads
 * has to run before a test looks at what a queue has opened.
 */
using Ambra.Input;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window;

public sealed class WindowQueueTests : WindowTest
{
    private const int Major = WindowQueue.Major;
    private const int Battle = WindowQueue.Battle;

    private static MgrWindowQueue Queues => MgrWindowQueue.Instance;

    [Fact]
    public void Shows_one_window_after_another()
    {
        When("Bag.PreDestroy", _ => Queues.Forward(Major));
        Queues.OpenWindow(Major, Bag);
        Queues.OpenWindow(Major, Bag, new ProbeArg("second"));
        Queues.OpenWindow(Major, Shop);
        FinishLoads();
        Assert.Equal(["Bag"], Registered);
        // The window on show counts as pending until Forward drops it, so Bag, Bag and Shop make
        // 3.
        Assert.Equal(3, Queues.GetPendingCount(Major));

        Press(Key.Escape);
        FinishLoads();
        Assert.Equal(new ProbeArg("second"), Windows.GetWindow<ProbeWindow>()?.Argument);

        Windows.CloseWindow(Bag);
        FinishLoads();
        Assert.True(Windows.IsWindowOpen(Shop));

        Queues.Forward(Major);
        Assert.False(Queues.HasPending(Major));
    }

    [Fact]
    public void Skips_a_window_that_cannot_be_created()
    {
        Queues.OpenWindow(Major, Chat);
        Queues.OpenWindow(Major, Bag);

        FinishLoads();

        CapturedLog.ExpectError($"Failed to load window '{Chat}'");
        Assert.True(Windows.IsWindowOpen(Bag));
        // Chat left the queue without a call of Forward when its load failed; the 1 is Bag, now on
        // show.
        Assert.Equal(1, Queues.GetPendingCount(Major));
    }

    [Fact]
    public void Opens_nothing_from_an_inactive_queue_until_it_takes_over()
    {
        Queues.OpenWindow(Battle, Bag);
        Queues.OpenWindow(Battle, Shop);
        Queues.Forward(Battle);
        Assert.Empty(Windows.GetWindowSnapshots());

        Queues.OpenWindow(Major, Map);
        // Map is still loading at the switch, so its load ends in a created but unopened window,
        // and Major is emptied.
        Queues.SetActive(Battle);
        FinishLoads();

        Assert.Equal(["Map", "Shop"], Registered);
        Assert.Equal((false, true), (Windows.IsWindowOpen(Map), Windows.IsWindowOpen(Shop)));
        Assert.Equal((false, false), (Queues.IsActive(Major), Queues.HasPending(Major)));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Ignores_a_bad_index(int index)
    {
        Queues.SetActive(index);

        CapturedLog.ExpectError($"[MgrWindowQueue] Queue index {index} is out of range. Queue count: 2.");
        Assert.True(Queues.IsActive(Major));
    }
}
