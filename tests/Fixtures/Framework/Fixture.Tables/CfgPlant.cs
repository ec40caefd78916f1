/*
 * Holds plant rows and a table of them keyed by id.
 */
using Ambra.Json;
using Framework.Config;
using Framework.FixedPoint;

namespace Fixture.Tables;

[Authored]
public sealed class Plant
{
    public int id;
    public FixedPoint64 growth;
    public FixedPointVector2 plot;
    public FixedPointVector3 reach;
    public List<Attrc> bonuses = [];
}

public sealed class CfgPlant : CfgSingleton<CfgPlant, int, Plant>
{
    /// <summary>
    /// ToDictionary throws if two plants share an id, so ids must be unique.
    /// </summary>
    public override void Initialize() => dataMap = dataList.ToDictionary(plant => plant.id);
}
