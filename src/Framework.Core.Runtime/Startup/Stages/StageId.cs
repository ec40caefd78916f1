namespace Framework.Startup.Stages;

/// <summary>The stages that the framework and its games know by name. Raw ids may hold values outside it.</summary>
public enum StageId
{
    None = 0,
    StageInit = 1001,
    StageStart = 1002,
    StageGame = 2000,
    StageWorld = 2001,
    StageIsland = 2002,
    StageLink = 3001,
    StageTutorial = 3002,
    StageTower = 3003,
    StageBoss = 3004,
}
