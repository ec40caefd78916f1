namespace Framework.Resources.Settings;

/// <summary>The market that a build is for.</summary>
public enum EEdition
{
    Local,
    International,
}
