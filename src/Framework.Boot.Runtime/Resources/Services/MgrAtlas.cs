using System.Runtime.CompilerServices;
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Config;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Resources.Services;

/// <summary>Puts sprites on images, which keep their bundles loaded. An image's latest request always wins.</summary>
[MonoSingleton(path = "Assets/Framework/Content/Core/MgrAtlas.prefab", hideFlags = HideFlags.None)]
public sealed partial class MgrAtlas : MonoSingleton<MgrAtlas>
{
    private readonly Dictionary<string, Atlas> name2atlas = [];
    private readonly ConditionalWeakTable<Image, ImageState> states = [];

    /// <summary>What an image shows while its sprite loads, and when there is none.</summary>
    [field: Authored]
    public Sprite? empty { get; private set; }

    /// <summary>Shows a sprite of an atlas: at once if the atlas is loaded, else when it has arrived.</summary>
    public void SetSprite(Image image, Spritec spritec)
    {
        var request = BeginRequest(image);
        if (string.IsNullOrEmpty(spritec.atlas))
        {
            request.Show(empty);
            return;
        }

        if (!name2atlas.TryGetValue(spritec.atlas, out var atlas))
            name2atlas[spritec.atlas] = atlas = new();
        if (atlas.TryShow(request, spritec))
            return;

        request.Show(empty);
        atlas.loaders.Add(AtlasLoader.Get(request, spritec));
        if (atlas.loaders.Count == 1)
            SysAsset.Instance.LoadAssetAsync(spritec.atlas, OnAtlas, typeof(SpriteAtlas), atlas, LoaderPriority.High);
    }

    /// <summary>Shows the sprite at an asset path: at once if it is installed, else when it has arrived.</summary>
    public void SetSprite(Image image, string? path)
    {
        var request = BeginRequest(image);
        request.Show(empty);
        if (string.IsNullOrEmpty(path))
            return;

        if (SysAsset.Instance.LoadAsset(path, typeof(Sprite)) is { } installed)
            Show(installed);
        else
            SysAsset.Instance.LoadAssetAsync(path, end => Show(end.asset), typeof(Sprite), image, LoaderPriority.High);

        void Show(AssetWrapper? sprite)
        {
            if (sprite is not null)
                request.Show(sprite.Require<Sprite>(), sprite.bundle);
        }
    }

    private static void OnAtlas(AssetLoadResult result) => ((Atlas)result.userData!).ServeLoaders(result.asset);

    private Request BeginRequest(Image image)
    {
        var state = states.GetOrCreateValue(image);
        return new(image, state, ++state.LatestRequest);
    }
}
