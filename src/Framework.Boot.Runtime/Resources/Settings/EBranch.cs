namespace Framework.Resources.Settings;

/// <summary>What a build is for.</summary>
public enum EBranch
{
    Debug,
    Release,

    /// <summary>For a store's review.</summary>
    Examine,
}
