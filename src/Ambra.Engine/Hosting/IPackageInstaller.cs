namespace Ambra.Hosting;

/// <summary>The system's installer of application packages.</summary>
public interface IPackageInstaller
{
    const string Started = "started";
    const string NeedsPermission = "permission";
    const string Unsupported = "unsupported";

    /// <summary>Begins to install a package that the application has downloaded, given its bare file name.</summary>
    /// <returns>One of the three constants, or else what went wrong.</returns>
    string? Install(string fileName);
}

/// <summary>A desktop has no installer for packages, and to run a downloaded file is no substitute for one.</summary>
internal sealed class NoPackageInstaller : IPackageInstaller
{
    public string Install(string fileName) => IPackageInstaller.Unsupported;
}
