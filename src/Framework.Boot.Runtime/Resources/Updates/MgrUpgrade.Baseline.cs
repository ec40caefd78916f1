using System.Collections;
using Framework.Foundation;
using Framework.Resources.Releases;
using Framework.Resources.Updates.Installs;

namespace Framework.Resources.Updates;

// Reconciling the release in the application package (the baseline) with the installed one and the floor.
public sealed partial class MgrUpgrade
{
    private static readonly FailureTexts LocalRollback = new(
        "[MgrUpgrade] No bundled or installed release meets the persisted trusted floor:",
        "The resource version was rejected: ");

    private IEnumerator CheckOverwrite(Action<bool> callback, Action<float, string>? progress)
    {
        ReportProgress(progress, 0, PreparingPhase);
        SignedRelease? bundled = null;
        yield return ReadBundledEnvelope(read => bundled = read);
        if (bundled is null)
        {
            callback(false);
            yield break;
        }

        ReportProgress(progress, 0.05f, CheckingPhase);
        if (!IsUsableBaseline(bundled.Release) || !TryInspectDevice(bundled.Release, out var installed))
            callback(false);
        else if (installed is not null && CompareReleases(installed.Release, bundled.Release) > 0)
            callback(Adopt(installed));
        else
            yield return BringUpToBaseline(bundled, installed, progress, callback);
    }

    private bool IsUsableBaseline(UpdateRelease bundledRelease)
    {
        if (IsBootstrapApiCompatible(bundledRelease, BootstrapApiVersion))
            return true;

        Log.Error("[MgrUpgrade] Bundled signed release is incompatible with this Bootstrap API.");
        return Fail("The bundled resources are incompatible with this application version.");
    }

    /// <summary>
    /// Finds what is installed, and whether it or the baseline may run. A damaged record stops everything: to start
    /// afresh instead would let whoever can damage a file roll the device back.
    /// </summary>
    private bool TryInspectDevice(UpdateRelease bundledRelease, out SignedRelease? installed)
    {
        installed = null;
        if (!RecoverInstallation())
            return false;

        if (!TryReadEnvelopeIfPresent(HighestReleasePath, out var floor))
        {
            Log.Error("[MgrUpgrade] Persisted release floor is corrupt; refusing unsigned reset or fallback.");
            return false;
        }

        if (!TryReadEnvelopeIfPresent(InstalledEnvelopePath, out installed))
        {
            Log.Error("[MgrUpgrade] Installed release envelope is corrupt; refusing to replace it automatically.");
            return false;
        }

        return MayRunNewerOf(bundledRelease, installed?.Release, floor?.Release);
    }

    private bool MayRunNewerOf(UpdateRelease bundled, UpdateRelease? installed, UpdateRelease? floor)
    {
        var order = CompareReleases(installed, bundled);
        if (order < 0 || IsBootstrapApiCompatible(installed, BootstrapApiVersion))
            return IsNoRollback(order > 0 ? installed! : bundled, floor, installed, LocalRollback);

        Log.Error("[MgrUpgrade] Installed signed release is incompatible with this Bootstrap API.");
        return Fail("The installed resources are incompatible with this application version.");
    }

    private IEnumerator BringUpToBaseline(
        SignedRelease bundled, SignedRelease? installed, Action<float, string>? progress, Action<bool> callback)
    {
        var builtinFiles = ResourceCatalogIndex.StartupFiles(bundled.Release, builtinOnly: true);
        var missing = Array.FindAll(builtinFiles, file => !FileChecks.IsFileCurrent(InstallRoot, file));
        if (missing is [] && installed is not null && CompareReleases(installed.Release, bundled.Release) == 0)
        {
            ReportProgress(progress, 0.1f, CheckingPhase);
            callback(Adopt(installed));
            yield break;
        }

        ReportProgress(progress, 0.1f, InstallingPhase);
        var transaction = Path.Join(InstallRoot, InstallTransaction.BaselineDirectoryName);
        var isStaged = false;
        yield return StageBaseline(missing, transaction, progress, ok => isStaged = ok);
        if (isStaged)
            yield return InstallBaseline(missing, transaction, bundled, callback);
        else
            callback(false);
    }

    private IEnumerator StageBaseline(
        UpdateFile[] files, string transaction, Action<float, string>? progress, Action<bool> callback)
    {
        InstallFiles.TryDeleteDirectory(transaction);
        var isStaged = TryCreateDirectory(transaction, "Could not create the resource installation directory: ");
        if (isStaged && files is not [])
            yield return CopyBundledFilesAndroid(files, transaction, progress, ok => isStaged = ok);

        if (isStaged)
        {
            // The progress gets a frame to show before the commit begins.
            ReportProgress(progress, 0.9f, InstallingPhase);
            yield return null;
        }
        else
        {
            InstallFiles.TryDeleteDirectory(transaction);
        }

        callback(isStaged);
    }

    private IEnumerator InstallBaseline(
        UpdateFile[] files, string transaction, SignedRelease bundled, Action<bool> callback) =>
        InstallTransaction
            .ForBaseline(InstallRoot, transaction, files, bundled.Envelope, bundled.Release)
            .CommitOverFrames((ok, error) => callback(ok ? Adopt(bundled) : Fail(error)));
}
