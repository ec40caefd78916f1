using Ambra.Audio;
using Ambra.Testing;
using Framework.Media;

namespace Framework.Tests.Media;

/// <summary>A game with a few sounds, whose mix the test hears at 1,000 frames a second: 20 samples a frame.</summary>
public abstract class AudioTest() : GameTest(Game)
{
    protected const string Half = "Assets/Sounds/half.wav";
    protected const string Ramp = "Assets/Sounds/ramp.wav";
    protected const string Short = "Assets/Sounds/short.wav";
    protected const string Missing = "Assets/Sounds/missing.wav";

    private static readonly TestGame Game = new(
        TestContent.TextFile(
            "Assets/Setting/GameSetting.asset",
            """{ "$type": "GameSetting", "language": "EN", "languageRoot": "Assets/Lang" }"""),
        TestContent.TextFile("Assets/Lang/EN/Tag.txt", ""),
        TestContent.TextFile("Assets/Lang/EN/Shop.txt", "Buy = Buy"),
        TestContent.TextFile("Assets/Lang/DE/Tag.txt", ""),
        TestContent.TextFile("Assets/Lang/DE/Shop.txt", "Buy = Kaufen"),
        TestSounds.Constant(Half, 0.5f, seconds: 1),
        TestSounds.Ramp(Ramp, seconds: 1),
        TestSounds.Constant(Short, 1, seconds: 0.2f));

    protected RecordedSound Sound { get; } = new();

    protected override ISoundOutput SoundOutput => Sound;

    protected static SysAudio Audio => SysAudio.Instance;

    /// <summary>Runs frames and gives what they sounded like.</summary>
    protected float[] Hear(int frames)
    {
        Sound.Clear();
        Step(frames);
        return Sound.Left;
    }

    /// <summary>Starts a play that loads its clip, and waits for its answer with the clock standing still.</summary>
    protected (AudioInstance? Instance, List<(bool, string)> Answers) PlayLoaded(
        Func<Action<bool, string>, AudioInstance?> play)
    {
        List<(bool, string)> answers = [];
        var instance = play((success, error) => answers.Add((success, error)));
        PumpUntil(() => answers.Count > 0);
        return (instance, answers);
    }
}
