using Ambra.Assets;

namespace Framework.Config;

/// <summary>The base of every configuration table.</summary>
public abstract class CfgBase : SettingsAsset
{
    /// <summary>Runs after each load. A reload may bring the same object, so this must bear being run again.</summary>
    public virtual void Initialize()
    {
    }
}
