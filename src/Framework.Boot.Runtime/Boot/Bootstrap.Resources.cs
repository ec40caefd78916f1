using Framework.Foundation;
using Framework.Resources.Assets;
using Framework.Resources.Updates;

namespace Framework.Boot;

// The update of the resources, up to the moment when assets can be loaded.
public sealed partial class Bootstrap
{
    private const int ManifestRetries = 3;
    private const float ManifestRetrySeconds = 1;

    private int tryTimes;

    private static void LoadPreload()
    {
        Log.Info("[Bootstrap] LoadPreload begin.");
        LoadHotfix();
    }

    private void CheckUpdate()
    {
        Log.Info("[Bootstrap] CheckUpdate begin.");
        ShowCheckProgress(0, "Preparing game resources...");
        MgrUpgrade.Instance.CheckUpdate(OnCheckUpdate, ShowCheckProgress);
    }

    private void OnCheckUpdate(CheckUpdateResult result)
    {
        Log.Info("[Bootstrap] CheckUpdate result:", result);
        switch (result)
        {
            case CheckUpdateResult.HasNewVersion: ShowIncompatibleRelease(); break;
            case CheckUpdateResult.AssetsUpdate: DownLoadUpdate(); break;
            case CheckUpdateResult.Failure: ShowResourceUpdateError(); break;
            default: LoadManifest(); break;
        }
    }

    private void DownLoadUpdate()
    {
        StartLoading("Downloading...");
        StopPump(ref downloadProgressCor);
        downloadProgressCor = StartRoutine(DownloadProgressUpdater());
        MgrUpgrade.Instance.DownloadFileList(OnUpdateDownloaded);
    }

    private void OnUpdateDownloaded(bool succeeded)
    {
        StopPump(ref downloadProgressCor);
        if (succeeded)
            LoadManifest();
        else
            ShowResourceUpdateError();
    }

    private void LoadManifest()
    {
        Log.Info("[Bootstrap] LoadManifest begin.");
        SetTip("Loading game resources...");
        SysAsset.Instance.LoadManifest(OnManifestLoaded);
    }

    private void OnManifestLoaded(bool succeeded)
    {
        Log.Info("[Bootstrap] LoadManifest result:", succeeded);
        if (succeeded)
        {
            tryTimes = 0;
            Log.Info("[Bootstrap] Manifest loaded, load preload.");
            LoadPreload();
        }
        else if (tryTimes < ManifestRetries)
        {
            tryTimes++;
            CallLater(nameof(LoadManifest), ManifestRetrySeconds);
        }
        else
        {
            tryTimes = 0;
            ShowManifestError();
        }
    }
}
