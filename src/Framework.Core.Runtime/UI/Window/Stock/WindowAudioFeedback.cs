using Ambra.Hosting;

namespace Framework.UI.Window.Stock;

public enum WindowAudioCue
{
    Button,
    Confirm,
    Cancel,
    Close,
}

/// <summary>The game's sounds for its windows.</summary>
public interface IWindowAudioFeedback
{
    void Play(WindowAudioCue cue);
}

/// <summary>Carries the windows' sound cues to the game. They are silent until it installs a provider.</summary>
public static class WindowAudioFeedback
{
    private static IWindowAudioFeedback? provider;

    static WindowAudioFeedback() => StaticState.OnReset(() => provider = null);

    public static void Install(IWindowAudioFeedback value) =>
        provider = value ?? throw new ArgumentNullException(nameof(value));

    public static void Play(WindowAudioCue cue) => provider?.Play(cue);
}
