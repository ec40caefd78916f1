using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Config;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Resources.Services;

public sealed partial class MgrAtlas
{
    /// <summary>It lapses with the image's next one, because lists reuse images while loads are in flight.</summary>
    private readonly record struct Request(Image Image, ImageState State, long Number)
    {
        public void Show(Sprite? sprite, AssetBundleWrapper? bundle = null)
        {
            if (!Image.IsAlive() || Number != State.LatestRequest)
                return;

            // Once for each bundle, or an image that often changes its sprite would pile up entries there.
            if (bundle is not null && State.OwnedBundles.Add(bundle))
                bundle.Retain(Image);
            Image.Sprite = sprite;
        }
    }

    private sealed class ImageState
    {
        public long LatestRequest { get; set; }

        public HashSet<AssetBundleWrapper> OwnedBundles { get; } = [];
    }

    /// <summary>An atlas that is loaded, or the requests that wait for it.</summary>
    private sealed class Atlas
    {
        private AssetWrapper? asset;

        public List<AtlasLoader> loaders { get; } = [];

        // The wrapper is emptied when its bundle is unloaded, and the next request loads the atlas again.
        private SpriteAtlas? target => asset?.Require<SpriteAtlas>();

        /// <summary>False if the atlas is not loaded.</summary>
        public bool TryShow(Request request, Spritec spritec)
        {
            if (!target.IsAlive())
                return false;

            request.Show(target.Find(spritec.name), asset?.bundle);
            return true;
        }

        public void ServeLoaders(AssetWrapper? loaded)
        {
            asset = loaded;
            foreach (var loader in loaders)
            {
                TryShow(loader.request, loader.spritec);
                Pool<AtlasLoader>.Return(loader);
            }

            loaders.Clear();
        }
    }

    private sealed class AtlasLoader
    {
        public Request request { get; private set; }

        public Spritec spritec { get; private set; }

        public static AtlasLoader Get(Request request, Spritec spritec)
        {
            var loader = Pool<AtlasLoader>.Take();
            (loader.request, loader.spritec) = (request, spritec);
            return loader;
        }
    }
}
