/*
 * Drives MgrGuide through its queue with fake guides and compares the calls they receive. AddGuide
 * has the factory Make build a Guide, each frame run by Step lets the manager pick or continue
 * one, and every Guide writes to the shared journal. The order of the journal entries is what most
 * tests assert.
 */
using Framework.Media;
using Framework.Tests.UI.Window;
using Framework.UI.Window;

namespace Framework.Tests.Media;

public sealed class GuideTests : WindowTest
{
    private readonly Dictionary<long, Guide> made = [];
    private readonly List<string> journal = [];

    public GuideTests()
    {
        // Must come first, since the factory is set on the instance.
        MgrGuide.Initialize();
        Guides.guideFactory = Make;
    }

    private static MgrGuide Guides => MgrGuide.Instance;

    [Fact]
    public void Starts_the_first_queued_guide_whose_window_is_open_and_whose_condition_holds()
    {
        Guides.AddGuide(1);
        Guides.AddGuide(2);
        Guides.AddGuide(3);
        Step();
        Assert.Empty(journal);

        // The guides already exist here, because AddGuide calls the factory at once and not when a
        // guide starts.
        made[1].Allowed = made[2].Allowed = false;
        Open(Shop);
        Open(Bag);
        Step();
        Assert.Equal(["3 enter", "3 step Shop"], journal);

        // A guide in the middle of a step is left alone; one between steps goes on.
        made[3].IsGuiding = true;
        Step();
        made[3].IsGuiding = false;
        Step();
        Assert.Equal(["3 enter", "3 step Shop", "3 step Shop"], journal);
    }

    [Fact]
    public void Queues_each_id_once_and_logs_a_factory_that_fails()
    {
        Guides.AddGuide(1);
        Guides.AddGuide(1);
        Guides.AddGuide(0);
        Guides.AddGuide(99);
        // The second 1 and the 0 never add a guide, and 99 throws in Make before it is recorded.
        Assert.Equal([1], made.Keys);
        CapturedLog.ExpectError("no guide 99");

        Open(Bag);
        Step();
        Guides.NextGuide();
        Step();
        Assert.Equal(["1 enter", "1 step Bag", "1 leave"], journal);
    }

    [Fact]
    public void The_next_guide_follows_and_a_stop_forgets_the_queue()
    {
        Guides.AddGuide(4);
        Open(Bag);
        Open(Shop);
        Step();
        // Guide 4 names 3 as its successor, so 3 starts without having been added.
        Guides.NextGuide();
        Step();
        Guides.StopGuide();
        Guides.AddGuide(1);
        // No guide is running now, yet the stop still drops the queued 1, which could otherwise
        // start in the open bag.
        Guides.StopGuide();
        Step();
        Assert.Equal(["4 enter", "4 step Shop", "4 leave", "3 enter", "3 step Shop", "3 leave"], journal);
    }

    [Fact]
    public void A_cancelled_guide_is_picked_again_without_leaving()
    {
        Guides.AddGuide(1);
        Open(Bag);
        Step();
        Guides.CancelGuide();
        Step();
        // A cancel writes no leave entry, and the guide enters afresh.
        Assert.Equal(["1 enter", "1 step Bag", "1 enter", "1 step Bag"], journal);
    }

    private bool Make(long id, out IGuideRuntime? guide)
    {
        if (id == 99)
            throw new InvalidOperationException("no guide 99");

        // Guides 1 and 2 run in the bag; 3 and 4 in the shop, and 4 leads to 3.
        guide = made[id] = new Guide(id, id == 4 ? 3 : 0, id <= 2 ? Bag : Shop, journal);
        return true;
    }

    /// <summary>
    /// StartStep leaves IsGuiding alone, so a guide counts as between steps until the test sets it.
    /// </summary>
    private sealed class Guide(long id, long nextId, string window, List<string> journal) : IGuideRuntime
    {
        public bool Allowed { get; set; } = true;

        public long Id => id;

        public long NextId => nextId;

        public string Window => window;

        public bool IsGuiding { get; set; }

        public void OnEnter() => journal.Add($"{id} enter");

        public void OnLeave() => journal.Add($"{id} leave");

        public bool CheckCondition(ViewWindow window) => Allowed;

        public void StartStep(ViewWindow window) =>
            journal.Add($"{id} step {Path.GetFileNameWithoutExtension(window.GetPath())}");
    }
}
