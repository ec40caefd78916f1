using Ambra.Hosting;
using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window;

/// <summary>What has happened to the windows of one test, and what their hooks are to do.</summary>
public sealed class WindowJournal : IObserver
{
    private readonly List<string> entries = [];

    public static WindowJournal Current => Host.Current.Service<WindowJournal>();

    /// <summary>By entry, such as "Bag.PostOpen".</summary>
    public Dictionary<string, Action<ViewWindow>> Reactions { get; } = [];

    /// <summary>The entries since the last call.</summary>
    public string[] Take()
    {
        string[] taken = [.. entries];
        entries.Clear();
        return taken;
    }

    public void Record(ViewWindow window, string happening)
    {
        var entry = $"{window.Name}.{happening}";
        entries.Add(entry);
        Reactions.GetValueOrDefault(entry)?.Invoke(window);
    }

    public void OnNotify(NotifyMessage message)
    {
        if (message is NotifyMessageT1<ViewWindow> announcement)
            Record(announcement.arg1, message.name);
    }
}

/// <summary>A window that writes its hooks into the journal.</summary>
public class ProbeWindow : ViewWindow
{
    /// <summary>What it was last opened with.</summary>
    public OpenWindowArg? Argument { get; private set; }

    public bool HasStarted { get; private set; }

    protected override void PostCreate() => Record(nameof(PostCreate));

    protected override void OnReOpen(OpenWindowArg? arg)
    {
        Argument = arg;
        Record(nameof(OnReOpen));
    }

    protected override void OnStart() => HasStarted = true;

    protected override void PostOpen(OpenWindowArg? arg)
    {
        Argument = arg;
        Record(nameof(PostOpen));
    }

    protected override void PreClose() => Record(nameof(PreClose));

    protected override void PreDestroy() => Record(nameof(PreDestroy));

    protected void OnProbeClick(SceneObject button) => Record($"Click {button.Name}");

    protected void MsgOnPing(NotifyMessage message) => Record(message.name);

    private void Record(string happening) => WindowJournal.Current.Record(this, happening);
}

public sealed record ProbeArg(string Text) : OpenWindowArg;
