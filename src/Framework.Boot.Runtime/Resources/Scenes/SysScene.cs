using System.Collections;
using Ambra.Assets;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Resources.Scenes;

/// <summary>Loads scenes from their bundles, and keeps those open until a single scene replaces them.</summary>
public sealed class SysScene : MonoSingleton<SysScene>
{
    // One hidden object for each loaded scene, which owns its bundle.
    private readonly List<WeakReference<SceneObject>> weakReferences = [];

    /// <summary>Loads the scene at an asset path, and answers once. A failure leaves what is on show alone.</summary>
    public void LoadScene(string? path, Action<bool>? callback, SceneLoadMode mode = SceneLoadMode.Single)
    {
        if (SysAsset.Instance.LoadAssetAsync(path, OnBundleLoaded) == SysAsset.Refused)
            Guarded.Raise(callback, false);

        void OnBundleLoaded(AssetLoadResult result)
        {
            if (result.bundle is null)
                Guarded.Raise(callback, false);
            else
                StartRoutine(Enter(path!, result.bundle, mode, callback));
        }
    }

    private IEnumerator Enter(string path, AssetBundleWrapper bundle, SceneLoadMode mode, Action<bool>? callback)
    {
        var loading = SceneLoader.LoadAsync(path, mode);
        bundle.Retain();
        try
        {
            yield return loading;
        }
        finally
        {
            bundle.Release();
        }

        var hasLoaded = loading?.Result is not null;
        if (hasLoaded)
        {
            // No earlier: until now the old scenes were on show, and would have stayed so after a failure.
            if (mode == SceneLoadMode.Single)
                DestroyHolders();
            AddHolder(path, bundle);
            SysAsset.Instance.UnloadUnusedBundles();
        }

        Guarded.Raise(callback, hasLoaded);
    }

    private void AddHolder(string path, AssetBundleWrapper bundle)
    {
        var holder = new SceneObject(path) { HideFlags = HideFlags.HiddenAndUnsaved };
        bundle.Retain(holder);
        weakReferences.Add(new(holder));
    }

    private void DestroyHolders()
    {
        foreach (var reference in weakReferences)
        {
            if (reference.TryGetTarget(out var holder))
                holder.DestroyNow();
        }

        weakReferences.Clear();
    }
}
