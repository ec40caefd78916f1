using Ambra.Hosting;
using Ambra.Routines;
using Ambra.Scenes;

namespace Ambra.Assets;

/// <summary>Content that is not part of a scene's hierarchy: text, settings, an image, a font or a sound.</summary>
public abstract class Asset : EngineObject
{
    /// <summary>Whether a template, a scene or another asset has been given this one.</summary>
    internal bool IsReferenced { get; set; }

    /// <summary>
    /// Lets go, in the next frame, of the loaded assets and templates that nothing else in the process holds; a later
    /// look-up reads them anew. It costs a full garbage collection.
    /// </summary>
    public static Operation UnloadUnreferenced() => Host.Current.Service<AssetLibrary>().UnloadUnreferenced();

    /// <summary>
    /// Destroys this asset; a later look-up reads it anew. One that another file refers to stays until its bundle is
    /// unloaded, because that reference could not be mended.
    /// </summary>
    public void Unload()
    {
        if (!IsReferenced)
            Die();
    }
}
