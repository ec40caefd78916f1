/*
 * Loads the font asset, then checks the font and its material before touching the global default,
 * so a failed check leaves the earlier default in place. ApplyDefaultFontAsync starts the load,
 * ApplyGuarded turns exceptions into false, and ApplyDefaultFont does the checks and the
 * assignment.
 */
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.Text;
using Framework.Foundation;
using Framework.Resources.Assets;

namespace Framework.Startup;

/// <summary>The framework's default text font: loaded from the installed bundles, checked, and made every label's default.</summary>
public static class FrameworkRuntimeFont
{
    public const string FontAssetPath = "Assets/Framework/Content/Font/FontMain.asset";

    /// <summary>Loads and applies the font; the callback learns once whether that worked. Nothing is thrown.</summary>
    public static void ApplyDefaultFontAsync(Action<bool> callback)
    {
        // The shutdown test comes first, so that the singleton is not asked for while the game is
        // closing.
        var assets = MonoSingletonLifecycle.IsShuttingDown ? null : SysAsset.Instance;
        if (!assets.IsAlive())
        {
            EngineLog.Error("[FrameworkFont] SysAsset is unavailable; cannot load FontMain.");
            callback(false);
            return;
        }

        // The callback runs outside ApplyGuarded's try block, so an exception of its own is not
        // logged as a font failure.
        assets.LoadAssetAsync(FontAssetPath, result => callback(ApplyGuarded(result.asset, assets)), typeof(Font));
    }

    private static bool ApplyGuarded(AssetWrapper? wrapper, SysAsset assets)
    {
        try
        {
            return ApplyDefaultFont(wrapper, assets);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            EngineLog.Error($"[FrameworkFont] Runtime font application failed: {FontAssetPath}");
            return false;
        }
    }

    private static bool ApplyDefaultFont(AssetWrapper? wrapper, SysAsset assets)
    {
        if (wrapper?.Require<Font>() is not { } font || !font.IsAlive())
        {
            EngineLog.Error($"[FrameworkFont] Failed to load runtime font: {FontAssetPath}");
            return false;
        }

        if (!font.Material.IsAlive() || !font.Material.HasValidShader)
        {
            EngineLog.Error($"[FrameworkFont] FontMain has an invalid material shader: {FontAssetPath}");
            return false;
        }

        // Registers the asset manager as a holder of the wrapper before the font becomes the
        // default. On success nothing here releases that hold, since labels go on using the font.
        wrapper.Require(assets);
        try
        {
            Font.Default = font;
        }
        catch
        {
            // Undoes the hold when the assignment fails; the rethrown exception then reaches
            // ApplyGuarded, which logs it and returns false.
            wrapper.Release(assets);
            throw;
        }

        Log.Info("[FrameworkFont] Applied the runtime default text font:", FontAssetPath);
        return true;
    }
}
