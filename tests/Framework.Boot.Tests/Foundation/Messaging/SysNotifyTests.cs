using Framework.Foundation.Messaging;

namespace Framework.Tests.Foundation.Messaging;

public sealed class SysNotifyTests : FrameworkTest
{
    private const long Channel = SysNotify.NotifyIdReserve;

    private readonly List<string> journal = [];

    private static SysNotify Bus => SysNotify.Instance;

    [Fact]
    public void A_nested_post_waits_on_its_own_channel_and_goes_at_once_on_another()
    {
        Listen("a", message =>
        {
            if (message.name != "1")
                return;
            Bus.Notify(Channel, "2");
            Bus.Notify(SysNotify.NotifyIdSystem, "3");
        });
        Listen("b");
        Listen("c", id: SysNotify.NotifyIdSystem);

        Bus.Notify(Channel, "1");

        Assert.Equal(["a1", "c3", "b1", "a2", "b2"], journal);
    }

    [Theory]
    [InlineData("b", "a1 b1 c1 d1 a2 c2 d2")]
    [InlineData("c", "a1 b1 d1 a2 b2 d2")]
    [InlineData("a", "a1 b1 c1 d1 b2 c2 d2")]
    [InlineData("ab", "a1 b1 c1 d1 c2 d2")]
    [InlineData("bac", "a1 b1 d1 d2")]
    public void A_removal_by_the_second_observer_touches_no_other(string removed, string expected)
    {
        Dictionary<char, IObserver> observers = [];
        observers['a'] = Listen("a");
        observers['b'] = Listen(
            "b", _ => removed.ToList().ForEach(name => Bus.RemoveObserver(Channel, observers[name])));
        observers['c'] = Listen("c");
        observers['d'] = Listen("d");

        Bus.Notify(Channel, "1");
        Bus.Notify(Channel, "2");

        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void Observers_that_leave_and_come_back_during_a_delivery_keep_the_order_of_their_adding()
    {
        Dictionary<char, IObserver> observers = [];
        observers['a'] = Listen("a");
        observers['b'] = Listen("b", message =>
        {
            if (message.name != "1")
                return;
            Bus.RemoveObserver(Channel, observers['a']);
            Bus.RemoveObserver(Channel, observers['c']);
            Bus.AddObserver(Channel, observers['a']);
        });
        observers['c'] = Listen("c");
        observers['d'] = Listen("d");
        var before = Bus.ObserverCount;

        Bus.Notify(Channel, "1");
        Bus.Notify(Channel, "2");
        Bus.RemoveObserver(Channel, observers['d']);
        Bus.Notify(Channel, "3");

        Assert.Equal("a1 b1 d1 a1 b2 d2 a2 b3 a3", string.Join(' ', journal));
        Assert.Equal(before - 2, Bus.ObserverCount);
    }

    // An observer added twice takes itself back during its call of the given number. While its handler runs it is
    // still the running observer, so a second removal in that call asks for the same one.
    [Theory]
    [InlineData(2, 1, "a1 b1 a1 c1 a2 b2 c2")]
    [InlineData(1, 2, "a1 b1 a1 c1 b2 a2 c2")]
    public void The_running_observer_added_twice_leaves_from_its_own_entry(int onCall, int removals, string expected)
    {
        Observer? twice = null;
        var calls = 0;
        twice = Listen("a", _ =>
        {
            if (++calls != onCall)
                return;
            for (var removal = 0; removal < removals; removal++)
                Bus.RemoveObserver(Channel, twice!);
        });
        Listen("b");
        Bus.AddObserver(Channel, twice);
        Listen("c");

        Bus.Notify(Channel, "1");
        Bus.Notify(Channel, "2");

        Assert.Equal(expected, string.Join(' ', journal));
    }

    [Fact]
    public void A_removal_from_a_post_on_another_channel_reaches_the_delivery_below_it()
    {
        var late = new Observer(_ => journal.Add("late"));
        Listen("a", message =>
        {
            if (message.name == "1")
                Bus.Notify(SysNotify.NotifyIdSystem, "x");
        });
        Listen("b", _ => Bus.RemoveObserver(Channel, late), id: SysNotify.NotifyIdSystem);
        Bus.AddObserver(Channel, late);
        var counted = 0;
        Listen("c", _ => counted = Bus.ObserverCount);

        Bus.Notify(Channel, "1");

        Assert.Equal(["a1", "bx", "c1"], journal);
        Assert.Equal(3, counted);
        Assert.Equal(3, Bus.ObserverCount);
    }

    [Fact]
    public void A_null_observer_is_refused_and_taking_one_back_does_nothing()
    {
        Observer? quitter = null;
        var counted = 0;
        quitter = Listen("a", _ =>
        {
            Bus.RemoveObserver(Channel, quitter!);
            Bus.RemoveObserver(Channel, null!);
            counted = Bus.ObserverCount;
        });
        Listen("b");

        Assert.Throws<ArgumentNullException>(() => Bus.AddObserver(Channel, null!));
        Bus.Notify(Channel, "1");
        Bus.RemoveObserver(Channel, null!);
        Bus.Notify(Channel, "2");

        Assert.Equal(["a1", "b1", "b2"], journal);
        Assert.Equal((1, 1), (counted, Bus.ObserverCount));
    }

    [Fact]
    public void Messages_come_back_from_their_pool_last_in_first_out()
    {
        var first = Enumerable.Range(0, 10).Select(_ => NotifyMessageGenericT1.Create("m", this)).ToList();
        first.ForEach(message => message.Dispose());

        var again = Enumerable.Range(0, 10).Select(_ => NotifyMessageGenericT1.Create("m", null)).ToList();

        Assert.Equal(Enumerable.Reverse(first), again);
        Assert.All(again, message => Assert.Null(message.arg1));
    }

    [Fact]
    public void An_observer_counts_once_for_each_time_it_is_added_even_during_the_delivery()
    {
        var twice = Listen("a");
        Listen("b", message => Bus.AddObserver(Channel, message.name == "1" ? twice : new Observer(_ => { })));

        Bus.Notify(Channel, "1");
        Bus.RemoveObserver(Channel, twice);
        Bus.Notify(Channel, "2");

        Assert.Equal(["a1", "b1", "a1", "b2", "a2"], journal);
    }

    [Fact]
    public void An_observers_failure_is_logged_and_the_others_are_served()
    {
        Listen("a", _ => throw new FormatException("oops"));
        Listen("b");

        Bus.Notify(Channel, "1");

        Assert.Equal(["a1", "b1"], journal);
        Assert.Equal("oops ", CapturedLog.ExpectError("oops").Message);
    }

    [Fact]
    public void Observers_that_fail_and_leave_during_a_delivery_are_served_no_further()
    {
        Observer? quitter = null;
        Listen("a", _ => throw new FormatException("a failed"));
        quitter = Listen("b", _ =>
        {
            Bus.RemoveObserver(Channel, quitter!);
            throw new FormatException("b failed");
        });
        Listen("c", _ => throw new FormatException("c failed"));
        Listen("d");

        Bus.Notify(Channel, "1");
        Bus.Notify(Channel, "2");

        Assert.Equal(["a1", "b1", "c1", "d1", "a2", "c2", "d2"], journal);
        Assert.All(["a", "b", "c", "a", "c"], name => CapturedLog.ExpectError($"{name} failed"));
    }

    [Fact]
    public void Cuts_an_endless_chain_of_messages_and_works_on()
    {
        Listen("a", message =>
        {
            if (message.name == "echo")
                Bus.Notify(Channel, "echo");
        });

        Bus.Notify(Channel, "echo");
        Bus.Notify(Channel, "1");

        Assert.Equal([.. Enumerable.Repeat("aecho", 1002), "a1"], journal);
        CapturedLog.ExpectError("May be in dead loop");
    }

    [Fact]
    public void Delivers_arguments_in_the_class_for_their_number()
    {
        List<string> seen = [];
        Listen("a", message => seen.Add(message switch
        {
            NotifyMessageGenericT1T2 two => $"{two.arg1}{two.arg2}",
            NotifyMessageGenericT1T2T3T4T5 five => $"{five.arg1}{five.arg2}{five.arg3}{five.arg4}{five.arg5}",
            NotifyMessageT1T2T3<int, char, bool> typed => $"{typed.arg1}{typed.arg2}{typed.arg3}",
            _ => "none",
        }));

        Bus.Notify(Channel, "m", 1, 2);
        Bus.Notify(Channel, "m", 3, null);
        Bus.Notify(Channel, "m", 1, 2, 3, 4, 5);
        Bus.Notify(Channel, NotifyMessageT1T2T3<int, char, bool>.Create("m", 1, 'x', true));
        Bus.Notify(Channel, "m");

        Assert.Equal(["12", "3", "12345", "1xTrue", "none"], seen);
    }

    [Fact]
    public void Warm_posts_allocate_nothing_whether_or_not_anyone_listens()
    {
        var received = 0;
        Bus.AddObserver(Channel, new Observer(_ => received++));

        Assert.Equal(0, AllocatedBy(() =>
        {
            received = 0;
            for (var id = Channel; id <= Channel + 1; id++)
            {
                Bus.Notify(id, "m");
                Bus.Notify(id, "m", this);
                Bus.Notify(id, "m", this, this, this);
                Bus.Notify(id, "m", this, this, this, this);
                Bus.Notify(id, NotifyMessageT1<int>.Create("m", 1));
                Bus.Notify(id, NotifyMessageT1T2<int, float>.Create("m", 1, 2));
            }
        }));
        Assert.Equal(6, received);
    }

    private Observer Listen(string name, Action<NotifyMessage>? react = null, long id = Channel)
    {
        var observer = new Observer(message =>
        {
            journal.Add(name + message.name);
            react?.Invoke(message);
        });
        Bus.AddObserver(id, observer);
        return observer;
    }

    private sealed class Observer(Action<NotifyMessage> handle) : IObserver
    {
        public void OnNotify(NotifyMessage message) => handle(message);
    }
}
