using System.Collections;

namespace Framework.Resources.Assets;

// Opening bundles in the background. A file is opened once however many loads wait for it, and each of them holds the
// bundle from the moment that it is published, so that it cannot expire before the slowest has linked it.
public sealed partial class SysAsset
{
    private readonly Dictionary<string, LoadBundleOperation> name2req = [];

    internal bool IsOpeningBundles => name2req.Count > 0;

    /// <summary>Opens a bundle with all that it needs. The callback gets it with one reference, or null.</summary>
    private IEnumerator LoadBundleAsync(string bundleName, Action<AssetBundleWrapper?> callback)
    {
        var needed = GetAllDependencies(bundleName);
        List<BundleClaim> claims = [];
        try
        {
            // The dependencies open side by side.
            foreach (var name in needed)
                claims.Add(new(this, name));

            foreach (var claim in claims)
            {
                yield return claim.WaitForBundle();
                if (claim.Bundle is null)
                {
                    callback(null);
                    yield break;
                }
            }

            yield return AcquireSingleBundleAsync(bundleName, bundle =>
            {
                if (bundle is not null)
                {
                    LinkAll(needed, bundle);
                    bundle.Retain();
                }

                callback(bundle);
            });
        }
        finally
        {
            claims.ForEach(claim => claim.Dispose());
        }
    }

    /// <summary>Opens one bundle and holds it during the callback, which gets null after a failure.</summary>
    private IEnumerator AcquireSingleBundleAsync(string name, Action<AssetBundleWrapper?> callback)
    {
        using var claim = new BundleClaim(this, name);
        yield return claim.WaitForBundle();
        callback(claim.Bundle);
    }

    private LoadBundleOperation RetainBundleRequest(string name)
    {
        if (name2req.TryGetValue(name, out var shared))
        {
            shared.Retain();
            return shared;
        }

        var operation = new LoadBundleOperation();
        operation.InitializeWith(LoadBundleFromFileAsync(name));
        operation.Retain();
        name2req.Add(name, operation);
        operation.impl?.Completed += () => CleanupAbandonedRequest(name, operation);
        return operation;
    }

    private AssetBundleWrapper? PublishRequest(string name, LoadBundleOperation operation)
    {
        if (operation.published)
            return operation.publishedBundle;

        // First, because reading the result may end the opening, whose clean-up discards what is not published.
        operation.published = true;
        operation.publishedBundle = AddBundle(name, operation.assetBundle);
        operation.publishedBundle?.AddReference(operation.reference);
        return operation.publishedBundle;
    }

    private void CleanupAbandonedRequest(string name, LoadBundleOperation operation)
    {
        if (operation.reference != 0 || operation.IsRunning)
            return;

        if (!operation.published)
            operation.assetBundle?.Unload();
        operation.published = true;
        if (name2req.GetValueOrDefault(name) == operation)
            name2req.Remove(name);
    }

    /// <summary>One load's hold on a bundle that is open already, or on its shared opening.</summary>
    private sealed class BundleClaim : IDisposable
    {
        private readonly SysAsset system;
        private readonly string name;
        private readonly AssetBundleWrapper? open;
        private readonly LoadBundleOperation? opening;

        public BundleClaim(SysAsset system, string name)
        {
            (this.system, this.name) = (system, name);
            if (system.name2bundle.TryGetValue(name, out open))
                open.Retain();
            else
                opening = system.RetainBundleRequest(name);
        }

        /// <summary>Null until it is published, and when it could not be opened.</summary>
        public AssetBundleWrapper? Bundle => open ?? opening?.publishedBundle;

        public IEnumerator WaitForBundle()
        {
            if (opening is null)
                yield break;

            while (opening.IsRunning)
                yield return null;
            system.PublishRequest(name, opening);
        }

        public void Dispose()
        {
            Bundle?.Release();
            if (opening is null)
                return;

            opening.Release();
            system.CleanupAbandonedRequest(name, opening);
        }
    }
}
