using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Startup;
using Framework.UI.Window;

namespace Framework.Media;

/// <summary>Runs the game's tutorial guides, one at a time, each when its window is open and its condition holds.</summary>
[MonoSingleton(hideFlags = HideFlags.None)]
public sealed class MgrGuide : MonoSingleton<MgrGuide>
{
    /// <summary>Makes the guide of an id; the game assigns it.</summary>
    public GuideFactory? guideFactory;

    private readonly List<IGuideRuntime> guides = [];
    private IGuideRuntime? current;

    public delegate bool GuideFactory(long id, out IGuideRuntime? guide);

    [InitializeOnStartup]
    public static void Initialize() => Create();

    /// <summary>Queues the guide of an id, unless it is queued already.</summary>
    public void AddGuide(long id)
    {
        if (id <= 0 || guideFactory is null || guides.Exists(guide => guide.Id == id))
            return;

        try
        {
            if (guideFactory(id, out var guide) && guide is not null)
                guides.Add(guide);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, this);
        }
    }

    /// <summary>Ends the current guide and queues the one that follows it.</summary>
    public void NextGuide()
    {
        if (current is not { } ending)
            return;

        var next = ending.NextId;
        guides.Remove(ending);
        ending.OnLeave();
        current = null;
        if (next > 0)
            AddGuide(next);
    }

    /// <summary>Lets go of the current guide without ending it; it stays queued and may start again.</summary>
    public void CancelGuide() => current = null;

    /// <summary>Ends the current guide and forgets every queued one.</summary>
    public void StopGuide()
    {
        current?.OnLeave();
        current = null;
        guides.Clear();
    }

    protected override void OnLateUpdate()
    {
        if (current is not null)
            GoOn(current);
        else
            PickGuide();
    }

    private static ViewWindow? OpenWindow(string path) =>
        !string.IsNullOrEmpty(path) && SysWindow.TryGetActiveInstance(out var windows)
            && windows.GetWindow(path) is { } window && window.IsAlive() && window.IsOpen()
            ? window
            : null;

    private static void GoOn(IGuideRuntime guide)
    {
        if (!guide.IsGuiding && OpenWindow(guide.Window) is { } window)
            guide.StartStep(window);
    }

    private void PickGuide()
    {
        // A guide's condition may queue further guides.
        for (var index = 0; index < guides.Count; index++)
        {
            var guide = guides[index];
            if (OpenWindow(guide.Window) is not { } window || !guide.CheckCondition(window))
                continue;

            current = guide;
            guide.OnEnter();
            guide.StartStep(window);
            return;
        }
    }
}
