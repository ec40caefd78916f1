using Ambra.Assets;
using Ambra.Text;

namespace Ambra.Testing;

/// <summary>The files under "content" in the repository that the tests were built in.</summary>
public static class ShippedContent
{
    /// <summary>The folder itself, as a content root for the publisher.</summary>
    public static string Root { get; } = FindRoot();

    /// <summary>The built-in resources but the first scene, for <see cref="TestContent.WritePackage"/>.</summary>
    public static IEnumerable<AssetFile> Resources =>
        AssetFile.InFolder(Path.Combine(Root, "resources")).Where(file => file.Path != Package.FirstScene);

    /// <summary>The framework's bundled assets, for <see cref="TestContent.WriteBundle"/>.</summary>
    public static IEnumerable<AssetFile> Assets => AssetFile.InFolder(Path.Combine(Root, "Assets"), "Assets/");

    /// <summary>A font of all the shipped font files, Latin, Arabic, Hebrew and Chinese, without a package.</summary>
    public static Font LoadFont() => new()
    {
        Source = LoadFont("NotoSans-Regular"),
        Fallbacks =
            [LoadFont("NotoSansArabic-Regular"), LoadFont("NotoSansHebrew-Regular"), LoadFont("DroidSansFallback")],
    };

    /// <summary>One shipped font file, by its name without the extension.</summary>
    public static Font LoadFont(string name) =>
        new(File.ReadAllBytes(Path.Combine(Root, "resources", "Font", name + ".ttf"))) { Name = name };

    private static string FindRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (!File.Exists(Path.Combine(folder.FullName, "Ambra.slnx")))
            folder = folder.Parent ?? throw new DirectoryNotFoundException("The tests do not run in the repository.");
        return Path.Combine(folder.FullName, "content");
    }
}
