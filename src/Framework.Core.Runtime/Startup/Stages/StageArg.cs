namespace Framework.Startup.Stages;

/// <summary>What a stage is built with. Games derive their own.</summary>
public class StageArg;
