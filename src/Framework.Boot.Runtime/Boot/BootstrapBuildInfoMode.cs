namespace Framework.Boot;

/// <summary>Which versions the loading screen shows. Any other value shows none.</summary>
public enum BootstrapBuildInfoMode
{
    Hidden,
    AppOnly,
    AppAndResources,
}
