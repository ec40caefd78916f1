using Ambra.Json;
using Framework.Config;
using Framework.FixedPoint;

namespace Sample.Game.Field;

/// <summary>A map of the field and the rules of a round on it.</summary>
[Authored]
public sealed class FieldMap
{
    public int id;

    /// <summary>The map's scene.</summary>
    public string scene = "";

    /// <summary>The map's music, which loops.</summary>
    public string music = "";

    /// <summary>The on-demand group that holds the map; empty when it comes with the game.</summary>
    public string group = "";

    /// <summary>The hero's speed, in units a second.</summary>
    public FixedPoint64 speed;

    public FixedPoint64 roundSeconds;

    /// <summary>How many gems lie on the field at a time.</summary>
    public int itemCount;

    /// <summary>What a gem is worth.</summary>
    public int points;

    /// <summary>Half the width and half the height of the ground that the hero may walk.</summary>
    public FixedPointVector2 arena;

    /// <summary>How near the hero's middle must come to a gem's to pick it up.</summary>
    public FixedPoint64 reach;
}

/// <summary>The maps of the field, by id, in the order that the player visits them.</summary>
public sealed class CfgFieldMap : CfgSingleton<CfgFieldMap, int, FieldMap>
{
    /// <summary>The folder that the game's tables are read from.</summary>
    public const string Root = "Assets/Game/Content/Field";

    public override void Initialize() => dataMap = dataList.ToDictionary(map => map.id);
}
