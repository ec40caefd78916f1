using System.Collections;
using Framework.Foundation;
using Framework.Resources.Updates;

namespace Framework.Resources.Assets;

public sealed partial class SysAsset
{
    /// <summary>The handle of a request that was refused, and whose callback is never called.</summary>
    public const long Refused = -1;

    private readonly AssetLoaderQueue[] loaderQueues =
    [
        new(LoaderPriority.High, sheetCount: 1),
        new(LoaderPriority.Normal, sheetCount: 5),
        new(LoaderPriority.Low, sheetCount: 1),
    ];

    private long handle;

    /// <inheritdoc cref="LoadAssetAsync(string, Action{AssetLoadResult}, Type, object, LoaderPriority)"/>
    public long LoadAssetAsync(string? path, LoaderPriority priority = LoaderPriority.Normal) =>
        LoadAssetAsync(path, onLoad: null, priority);

    /// <inheritdoc cref="LoadAssetAsync(string, Action{AssetLoadResult}, Type, object, LoaderPriority)"/>
    public long LoadAssetAsync(
        string? path, Action<AssetLoadResult>? onLoad, LoaderPriority priority = LoaderPriority.Normal) =>
        LoadAssetAsync(path, onLoad, type: null, priority);

    /// <inheritdoc cref="LoadAssetAsync(string, Action{AssetLoadResult}, Type, object, LoaderPriority)"/>
    public long LoadAssetAsync(
        string? path, Action<AssetLoadResult>? onLoad, Type? type, LoaderPriority priority = LoaderPriority.Normal) =>
        LoadAssetAsync(path, onLoad, type, userData: null, priority);

    /// <summary>
    /// Queues a load, which downloads what is not installed, and gives its handle or <see cref="Refused"/>. The
    /// callback runs once, after this call; in it, name an owner for what you keep.
    /// </summary>
    public long LoadAssetAsync(
        string? path,
        Action<AssetLoadResult>? onLoad,
        Type? type,
        object? userData,
        LoaderPriority priority = LoaderPriority.Normal)
    {
        if (string.IsNullOrEmpty(path))
        {
            Log.Error("LoadAssetAsync invalid path");
            return Refused;
        }

        if (!AcceptType(ref type))
            return Refused;

        var queue = loaderQueues[(int)(Enum.IsDefined(priority) ? priority : LoaderPriority.Normal)];
        queue.Add(AssetLoader.Get(WithSlashes(path), type, onLoad, userData, handle));
        return handle++;
    }

    /// <summary>Runs a load so that an exception anywhere in it is logged, and its caller goes on.</summary>
    private static IEnumerator RunLoadGuarded(IEnumerator task, string path) =>
        MgrUpgrade.GuardCoroutine(task, exception => Log.Error("Asset load exception:", path, exception));

    private static IEnumerator LoadFromBundle(
        AssetBundleWrapper bundle, string path, Type type, Action<AssetLoadResult> deliver)
    {
        if (bundle.isStreamedSceneAssetBundle)
        {
            deliver(new(path, bundle: bundle, success: true));
            yield break;
        }

        if (!bundle.TryGetAsset(path, type, out var asset))
        {
            var loading = bundle.LoadAssetAsync(path, type);
            yield return loading;
            asset = bundle.CacheAsset(path, type, loading?.Result);
        }

        if (asset is null)
            Log.Error("Asset load failed:", path, type);
        deliver(new(path, asset, bundle, success: asset is not null));
    }

    private void StartLoaderQueues()
    {
        foreach (var queue in loaderQueues)
        {
            foreach (var sheet in queue.loaderSheet)
                StartRoutine(RunSheet(queue, sheet));
        }
    }

    private void ChooseRunningQueue()
    {
        var mostUrgent = Array.Find(loaderQueues, static queue => queue.loaderCount > 0)?.proi;
        foreach (var queue in loaderQueues)
            queue.running = queue.proi == mostUrgent;
    }

    private IEnumerator RunSheet(AssetLoaderQueue queue, Queue<AssetLoader> sheet)
    {
        while (true)
        {
            if (queue.running && sheet.Count > 0)
                yield return ServeFirst(queue, sheet);
            yield return null;
        }
    }

    // The request stays in its sheet until the load has ended, and so goes on gathering equal ones.
    private IEnumerator ServeFirst(AssetLoaderQueue queue, Queue<AssetLoader> sheet)
    {
        var request = sheet.Peek();
        var result = new AssetLoadResult(request.path);
        AssetBundleWrapper? held = null;
        try
        {
            var load = LoadAssetInternal(request.path, request.type, bundle => held = bundle, end => result = end);
            yield return RunLoadGuarded(load, request.path);
            queue.RemoveFirst(sheet).Finish(result);
        }
        finally
        {
            held?.Release();
        }
    }

    /// <summary>Passes on the bundle with one reference. A load that fails before that delivers nothing.</summary>
    private IEnumerator LoadAssetInternal(
        string path, Type type, Action<AssetBundleWrapper> hold, Action<AssetLoadResult> deliver)
    {
        if (BundleNameOf(path) is not { } bundleName)
            yield break;

        if (!IsInstalled(bundleName))
        {
            var preparation = MgrUpgrade.Instance.PrepareAssetAsync(path);
            yield return preparation;
            if (!preparation.Succeeded)
            {
                Log.Error("Could not prepare resource:", path, preparation.Error);
                yield break;
            }
        }

        AssetBundleWrapper? bundle = null;
        yield return LoadBundleAsync(bundleName, opened => bundle = opened);
        if (bundle is null)
            yield break;

        hold(bundle);
        yield return LoadFromBundle(bundle, path, type, deliver);
    }
}
