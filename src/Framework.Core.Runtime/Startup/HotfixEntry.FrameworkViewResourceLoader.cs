/*
 * Turns a path into a scene object by loading a template through SysAsset and cloning it, either
 * at once or through a callback.
 */
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Assets;
using Framework.UI.Window;

public sealed partial class HotfixEntry
{
    /// <summary>Makes windows from the installed bundles. Each keeps its bundle for as long as it lives.</summary>
    public sealed class FrameworkViewResourceLoader : IViewResourceLoader
    {
        /// <summary>A path that does not end in ".prefab" names a built-in resource.</summary>
        public SceneObject? InstantiateAsset(string path)
        {
            Log.Info("[ViewResourceLoader] InstantiateAsset:", path);
            // The comparison is ordinal, so a path ending in ".Prefab" counts as a built-in
            // resource.
            var template = path.EndsWith(".prefab", StringComparison.Ordinal)
                ? SysAsset.Instance.LoadAsset(path, typeof(SceneObject))
                : SysAsset.LoadResource<SceneObject>(path);
            return template?.Clone<SceneObject>();
        }

        public void InstantiateAssetAsync(string path, Action<SceneObject?>? onCompleted)
        {
            Log.Info("[ViewResourceLoader] InstantiateAssetAsync:", path);
            SysAsset.Instance.LoadAssetAsync(path, Deliver, typeof(SceneObject));

            // Calls back on failure too, with null, so a caller that waits is not left hanging but
            // must check what it gets. In the warning, "asset null: False" means that the template
            // arrived and the clone failed.
            void Deliver(AssetLoadResult result)
            {
                var instance = result.asset?.Clone<SceneObject>();
                if (instance is null)
                {
                    Log.Warn(
                        "[ViewResourceLoader] InstantiateAssetAsync failed:", path,
                        "success:", result.success,
                        "asset null:", result.asset is null);
                }

                onCompleted?.Invoke(instance);
            }
        }
    }
}
