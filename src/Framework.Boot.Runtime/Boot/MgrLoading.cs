using Framework.Foundation;
using Framework.Foundation.Messaging;

namespace Framework.Boot;

/// <summary>What a loading screen shows. Each change is stored first, then announced on the system's channel.</summary>
public sealed class MgrLoading : MonoSingleton<MgrLoading>
{
    /// <summary>From 0 to 1 by convention; it is not clamped.</summary>
    public float progress { get; private set; }

    /// <summary>The seconds that were given with the last progress.</summary>
    public float duration { get; private set; }

    /// <summary>The text that goes with the bar.</summary>
    public string? tip { get; private set; }

    /// <summary>Empties the tip and the progress.</summary>
    public void StartLoading()
    {
        (tip, progress) = ("", 0);
        Announce("MsgOnStartLoading");
    }

    public void SetTip(string? value)
    {
        tip = value;
        Announce("MsgOnSetLoadingTip");
    }

    public void SetProgress(float progress, float duration)
    {
        (this.progress, this.duration) = (progress, duration);
        Announce("MsgOnSetLoadingProgress");
    }

    /// <summary>Announces the end. The last tip and progress stay.</summary>
    public void StopLoading() => Announce("MsgOnStopLoading");

    private static void Announce(string message) => SysNotify.Instance.Notify(SysNotify.NotifyIdSystem, message);
}
