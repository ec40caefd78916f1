using Ambra.Mathematics;

namespace Ambra.Hosting;

/// <summary>The window system that the application runs in.</summary>
public static class Desktop
{
    public static IDesktop Current => Host.Current.Options.Desktop;
}

/// <summary>What is left of a desktop without a window: a clipboard that only this application sees.</summary>
internal sealed class NoDesktop : IDesktop
{
    public string Clipboard { get; set; } = "";

    public bool IsDarkTheme => false;

    public void BeginTextEntry(Rect caret)
    {
    }

    public void EndTextEntry()
    {
    }
}
