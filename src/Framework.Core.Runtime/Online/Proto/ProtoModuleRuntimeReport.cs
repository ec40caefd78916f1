namespace Framework.Online.Proto;

/// <summary>What <see cref="ProtoModuleRuntime.Inspect"/> found in this process. It says nothing of a server.</summary>
public sealed class ProtoModuleRuntimeReport
{
    public string Evidence = "runtime_metadata_only_not_network_smoke";
    public bool BridgeConfigured;
    public string? BridgeType;
    public ProtoRouterDiagnostics Router = new();
    public ProtoModuleRegistration[] Registrations = [];

    /// <summary>The number of the latest search for modules; 0 before the first.</summary>
    public long AssemblyScanBatchId;

    public int AssemblyScanCount;
    public bool AssemblyScanBatchComplete;

    /// <summary>The latest search was truncated, or met an assembly that could not even be listed in part.</summary>
    public bool AssemblyScanBatchFailed;

    public bool AssemblyScanBatchTruncated;

    /// <summary>Records of earlier searches have been dropped to make room.</summary>
    public bool AssemblyScanHistoryTruncated;

    public ProtoModuleAssemblyScan[] AssemblyScans = [];
}

/// <summary>Whether there is a connection manager, and whether it has a router.</summary>
public sealed class ProtoRouterDiagnostics
{
    public string State = "not_observed";
    public string? RouterType;
    public int ManagerCount;
}

/// <summary>A registered module: its route, and the full names of its class and its assembly.</summary>
public sealed class ProtoModuleRegistration
{
    public string Route = "";
    public string Type = "";
    public string Assembly = "";
}
