using System.Numerics;
using Ambra.Mathematics;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.Text;
using Ambra.UI;
using Ambra.UI.Events;

namespace Framework.Tests.Boot.Windows;

/// <summary>An application with the shipped boot windows, and without the boot sequence that would show them.</summary>
public abstract class BootWindowTest : FrameworkTest
{
    protected TestDesktop Desktop { get; } = new();

    /// <summary>The package's "BuildRuntimeConfig.json" for the next launch.</summary>
    protected string RuntimeConfig { get; set; } = "{}";

    protected static (string, string?) Settings(string members) =>
        ("BootstrapRuntimeSetting.asset", $$"""{ "$type": "BootstrapRuntimeSetting", {{members}} }""");

    protected static T At<T>(Component window, string path)
        where T : Component => window.Transform.Find(path)!.GetComponent<T>()!;

    /// <summary>What a label says, or null if it is hidden.</summary>
    protected static string? TextAt(Component window, string path) =>
        At<Label>(window, path) is { IsActiveAndEnabled: true } label ? label.Text : null;

    protected static Rect OnScreen(Component window, string path)
    {
        var rect = At<RectTransform>(window, path);
        var min = Canvas.LocalToScreen(rect, rect.Rect.Min);
        return new(min, Canvas.LocalToScreen(rect, rect.Rect.Max) - min);
    }

    protected static void AssertWithin(Rect outer, Rect inner) =>
        Assert.True(outer.Contains(inner.Min) && outer.Contains(inner.Max), $"{inner} leaves {outer}.");

    /// <summary>Starts with these built-in resources in place of the shipped ones; null leaves one out.</summary>
    protected void Launch(params (string Path, string? Text)[] changes)
    {
        (string Path, string? Text)[] own = [("Main.scene", "{}"), .. changes];
        var resources = ShippedContent.Resources
            .ExceptBy(own.Select(file => file.Path), file => file.Path)
            .Concat(from file in own where file.Text is not null select TestContent.TextFile(file.Path, file.Text!));
        var package = Folder.WritePackage(resources, [TestContent.TextFile("BuildRuntimeConfig.json", RuntimeConfig)]);
        Restart(options => options with { PackagePath = package, Desktop = Desktop, Version = "1.2.0" });
        new SceneObject("Events").AddComponent<EventSystem>();
    }

    protected void Click(Vector2 point) => Click(point.X, point.Y);
}
