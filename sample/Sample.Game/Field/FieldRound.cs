using Framework.FixedPoint;

namespace Sample.Game.Field;

/// <summary>
/// One round on a map, in fixed-point numbers, so that the same keys give the same round on every device: the hero
/// walks, picks up the gems that it reaches, and each gem taken lies down again elsewhere.
/// </summary>
public sealed class FieldRound
{
    private readonly FieldMap map;
    private readonly Random random;
    private readonly FixedPointVector2[] gems;

    public FieldRound(FieldMap map, int seed)
    {
        if (map.itemCount < 1 || map.roundSeconds <= FixedPoint64.Zero || map.arena.x <= map.reach
            || map.arena.y <= map.reach)
        {
            throw new ArgumentException($"Field map {map.id} has no room for a round.", nameof(map));
        }

        (this.map, random) = (map, new Random(seed));
        TimeLeft = map.roundSeconds;
        gems = new FixedPointVector2[map.itemCount];
        for (var i = 0; i < gems.Length; i++)
            gems[i] = FreeSpot();
    }

    public FixedPointVector2 Hero { get; private set; }

    public IReadOnlyList<FixedPointVector2> Gems => gems;

    public int Points { get; private set; }

    public FixedPoint64 TimeLeft { get; private set; }

    public bool IsOver => TimeLeft <= FixedPoint64.Zero;

    /// <summary>
    /// Walks the hero for some seconds in a direction, which counts at most as one unit long, and adds the index of
    /// each gem picked up to <paramref name="taken"/>. A round that is over stands still.
    /// </summary>
    public void Step(FixedPointVector2 direction, FixedPoint64 seconds, List<int> taken)
    {
        if (IsOver || seconds <= FixedPoint64.Zero)
            return;

        if (seconds > TimeLeft)
            seconds = TimeLeft;
        TimeLeft -= seconds;
        if (direction.sqrMagnitude > FixedPoint64.One)
            direction = direction.normalized;

        var walked = Hero + (direction * (map.speed * seconds));
        Hero = FixedPointVector2.Clamp(walked, -map.arena, map.arena);

        var reach = map.reach * map.reach;
        for (var i = 0; i < gems.Length; i++)
        {
            if (FixedPointVector2.DistanceSquared(Hero, gems[i]) > reach)
                continue;

            Points += map.points;
            gems[i] = FreeSpot();
            taken.Add(i);
        }
    }

    // A gem lies within the arena, out of the hero's reach, so that it is never taken where it appears.
    private FixedPointVector2 FreeSpot()
    {
        while (true)
        {
            var spot = new FixedPointVector2(Within(map.arena.x), Within(map.arena.y));
            if (FixedPointVector2.DistanceSquared(spot, Hero) > map.reach * map.reach * 4)
                return spot;
        }
    }

    private FixedPoint64 Within(FixedPoint64 half) =>
        FixedPoint64.FromRaw(random.NextInt64(-half.RawValue, half.RawValue + 1));
}
