namespace Framework.Resources.Assets;

/// <summary>No load starts while one of a higher priority waits or runs. An unknown value counts as normal.</summary>
public enum LoaderPriority
{
    High,
    Normal,
    Low,
}
