namespace Framework.Resources.Updates;

/// <summary>The answer of <see cref="MgrUpgrade.CheckUpdate"/>.</summary>
public enum CheckUpdateResult
{
    /// <summary>No trustworthy state could be established; <see cref="MgrUpgrade.lastError"/> tells why.</summary>
    Failure = -1,

    /// <summary>The installed release is current, and its start-up files are in place.</summary>
    NoUpdate = 0,

    /// <summary>A newer release, or a file to repair: call <see cref="MgrUpgrade.DownloadFileList"/>.</summary>
    AssetsUpdate = 1,

    /// <summary>The newest release needs a newer application package.</summary>
    HasNewVersion = 2,
}
