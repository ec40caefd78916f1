/*
 * Steps FieldRound directly, without the engine's loop: each step gets a direction, a time in
 * seconds and a list that receives the gems taken. Map supplies the rules and a fixed seed makes a
 * round repeatable. The expected positions follow from Map's speed of 4 units a second and its
 * round of 10 seconds.
 */
using Framework.FixedPoint;
using Sample.Game.Field;

namespace Sample.Tests.Field;

public sealed class FieldRoundTests
{
    private static readonly FixedPoint64 Frame = FixedPoint64.One / 60;

    /// <summary>
    /// The default arena of 5 reaches from -5 to 5 on both axes.
    /// </summary>
    private static FieldMap Map(int itemCount = 3, FixedPoint64? arena = null) => new()
    {
        id = 1,
        speed = 4,
        roundSeconds = 10,
        itemCount = itemCount,
        points = 10,
        arena = new(arena ?? 5),
        reach = FixedPoint64.Half,
    };

    [Fact]
    public void The_hero_walks_at_its_speed_no_faster_on_a_diagonal_and_stays_on_the_ground()
    {
        var round = new FieldRound(Map(), seed: 1);
        var taken = new List<int>();

        round.Step(FixedPointVector2.right, FixedPoint64.Half, taken);
        Assert.Equal(new FixedPointVector2(2, 0), round.Hero);

        // The direction (1, 1) is about 1.41 long; taken as it is, it would move the hero 2.83
        // units instead of 2. The range allows for rounding.
        round.Step(new FixedPointVector2(1, 1), FixedPoint64.Half, taken);
        Assert.InRange((float)FixedPointVector2.Distance(round.Hero, new FixedPointVector2(2, 0)), 1.99f, 2.01f);

        // Five seconds would carry the hero 20 units, far past the side, so ending at exactly -5
        // shows that the side stops it.
        round.Step(FixedPointVector2.left, 5, taken);
        Assert.Equal(-5, (float)round.Hero.x);
    }

    [Fact]
    public void A_gem_within_reach_is_taken_once_scores_and_lies_down_again_out_of_reach()
    {
        var round = new FieldRound(Map(itemCount: 1), seed: 7);
        var taken = new List<int>();
        var gem = round.Gems[0];

        // Walk straight at the gem, frame by frame, until it goes.
        while (taken.Count == 0 && !round.IsOver)
        {
            // A hero exactly on the gem has no direction to normalize, so it gets zero. The check
            // of IsOver ends the loop if the gem is never taken, and the asserts below then fail.
            var way = gem - round.Hero;
            round.Step(way.sqrMagnitude > FixedPoint64.Zero ? way.normalized : FixedPointVector2.zero, Frame, taken);
        }

        Assert.Equal([0], taken);
        // One gem is worth 10 points, so taking it twice would give 20.
        Assert.Equal(10, round.Points);
        Assert.NotEqual(gem, round.Gems[0]);
        Assert.True(FixedPointVector2.Distance(round.Hero, round.Gems[0]) > FixedPoint64.One);
        Assert.All([round.Gems[0].x, round.Gems[0].y], side => Assert.InRange((float)side, -5f, 5f));
    }

    [Fact]
    public void The_round_ends_at_its_time_and_then_stands_still()
    {
        // With the default arena the side would stop the hero long before the 40 units expected
        // below.
        var round = new FieldRound(Map(arena: 100), seed: 3);
        var taken = new List<int>();

        round.Step(FixedPointVector2.up, 9, taken);
        Assert.False(round.IsOver);
        round.Step(FixedPointVector2.up, 3, taken);
        var points = round.Points;
        round.Step(FixedPointVector2.down, 1, taken);

        // Of the last three seconds only one was left.
        Assert.True(round.IsOver);
        Assert.Equal(FixedPoint64.Zero, round.TimeLeft);
        // Nine seconds give 36 units and the one second left gives 4 more. Had the step down
        // counted, the hero would be back at 36.
        Assert.Equal(new FixedPointVector2(0, 40), round.Hero);
        Assert.Equal(points, round.Points);
    }

    [Fact]
    public void The_same_seed_and_keys_give_the_same_round_to_the_bit()
    {
        static (FixedPointVector2, int, FixedPointVector2[]) Play()
        {
            var round = new FieldRound(Map(itemCount: 6), seed: 42);
            var taken = new List<int>();
            // The integer division changes the vertical direction every 40 frames, from -1 to 0 to
            // 1 and round again, while the hero keeps heading right.
            for (var frame = 0; frame < 600; frame++)
                round.Step(new FixedPointVector2(FixedPoint64.One, (frame / 40 % 3) - 1), Frame, taken);
            return (round.Hero, round.Points, [.. round.Gems]);
        }

        var (first, second) = (Play(), Play());

        Assert.Equal(first.Item1, second.Item1);
        Assert.Equal(first.Item2, second.Item2);
        Assert.Equal(first.Item3, second.Item3);
    }

    /// <summary>
    /// The first case has no gems; in the second the arena of 0.25 is smaller than the reach of
    /// 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 0.25)]
    public void A_map_without_room_for_a_round_is_refused(int itemCount, double arena) =>
        Assert.Throws<ArgumentException>(() => new FieldRound(Map(itemCount, arena), seed: 1));
}
