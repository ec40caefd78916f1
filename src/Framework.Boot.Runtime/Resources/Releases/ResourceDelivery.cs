namespace Framework.Resources.Releases;

/// <summary>How the bundles of a group reach the device.</summary>
public enum ResourceDelivery
{
    /// <summary>Shipped in the application package and installed at start-up.</summary>
    Builtin = 0,

    /// <summary>Downloaded before the game starts.</summary>
    Required = 1,

    /// <summary>Downloaded when the game asks for the group or one of its assets.</summary>
    OnDemand = 2,
}
