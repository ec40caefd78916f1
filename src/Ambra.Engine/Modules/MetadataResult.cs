namespace Ambra.Modules;

/// <summary>The answer of <see cref="ModuleList.RegisterMetadata"/>.</summary>
public enum MetadataResult
{
    Ok = 0,
    BadImage = 1,
    AlreadyRegistered = 2,
}
