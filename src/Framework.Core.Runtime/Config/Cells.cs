using Ambra.Json;
using Framework.FixedPoint;

namespace Framework.Config;

// The small records that the rows of many tables share. In each, "cid" is the key of a row in another table.

/// <summary>A number of items of one quality.</summary>
[Authored]
public class Itemc(long cid, int num, int quality)
{
    public long cid = cid;
    public int num = num;
    public int quality = quality;

    public Itemc() : this(0, 0, 0) { }
}

/// <summary>The value of an attribute.</summary>
[Authored]
public class Attrc(long cid, FixedPoint64 value, int type)
{
    public long cid = cid;
    public FixedPoint64 value = value;
    public int type = type;

    public Attrc() : this(0, 0, 0) { }
}

/// <summary>A skill at a level.</summary>
[Authored]
public class Skillc(long cid, int level, bool display)
{
    public long cid = cid;

    [FormerName("active")]
    public int level = level;

    public bool display = display;

    public Skillc() : this(0, level: 0, display: true) { }

    public Skillc(long cid, bool active, bool display) : this(cid, level: active ? 1 : 0, display) { }

    /// <summary>Whether the level is above 0. Turning it on keeps a higher level.</summary>
    public bool active
    {
        get => level > 0;
        set => level = value ? Math.Max(level, 1) : 0;
    }
}

/// <summary>A count of hits, and the skill that goes with it.</summary>
[Authored]
public struct HitCounterc(long cid, int target, int count, long skillId)
{
    public long cid = cid;
    public int target = target;
    public int count = count;
    public long skillId = skillId;
}

/// <summary>A wave, by its start and its size.</summary>
[Authored]
public struct Wavec(long start, int count)
{
    public long start = start;
    public int count = count;
}

/// <summary>One id that stands in for another.</summary>
[Authored]
public struct Variantc(long source, long target)
{
    public long source = source;
    public long target = target;
}

/// <summary>A building at a level.</summary>
[Authored]
public struct Buildingc(long cid, int lv)
{
    public long cid = cid;
    public int lv = lv;
}
