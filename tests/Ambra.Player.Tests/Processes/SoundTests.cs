/*
 * Runs the player as a process on a package whose scene plays one constant tone, and checks how
 * sound output ends up. SDL's audio variables and the package must be in place before Play starts
 * the process. Waiting for the exit comes first, so that the recorded file is complete when the
 * test reads it.
 */
using System.Runtime.InteropServices;
using Ambra.Testing;

namespace Ambra.Player.Tests.Processes;

public sealed class SoundTests : PlayerProcessTest
{
    private const string Scene = """
        {
          "objects": [
            { "name": "R", "components": { "Reporter": { "lastFrame": 90 } } },
            { "name": "Tone", "components": { "AudioSource": { "clip": "Sounds/tone.wav", "volume": 0.5 }, "Speaker": {} } },
          ],
        }
        """;

    [Fact]
    public void The_player_plays_its_sound_to_the_device()
    {
        var heard = Folder.PathOf("heard.raw");
        (Variables["SDL_AUDIO_DRIVER"], Variables["SDL_AUDIO_DISK_OUTPUT_FILE"]) = ("disk", heard);
        WritePackage(Scene, resources: TestSounds.Constant("Sounds/tone.wav", 0.8f, seconds: 0.5f, sampleRate: 8000));

        var player = Play("--headless");

        Assert.Equal(7, player.WaitForExit());
        Assert.Contains("sound: disk", player.WaitFor("[Player]"));
        var samples = MemoryMarshal.Cast<byte, float>(File.ReadAllBytes(heard)).ToArray();
        // The clip holds 0.8 and the source plays at volume 0.5, so each sounding sample is 0.4.
        var tone = samples.Count(sample => Math.Abs(sample - 0.4f) < 1e-6f);
        // Half a second at 48,000 frames of two channels is 48,000 samples; a tenth either way is
        // allowed, so 43,200 to 52,800.
        Assert.InRange(tone, 0.45 * 48_000 * 2, 0.55 * 48_000 * 2);
        Assert.All(samples, sample => Assert.True(sample == 0 || Math.Abs(sample - 0.4f) < 1e-6f, $"heard {sample}"));
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silent()
    {
        Variables["SDL_AUDIO_DRIVER"] = "none-such";
        WritePackage(Scene, resources: TestSounds.Constant("Sounds/tone.wav", 0.8f, seconds: 0.5f));

        var player = Play("--headless");

        Assert.Equal(7, player.WaitForExit());
        player.WaitFor("[Player] It runs silent: ");
        Assert.Empty(player.Errors);
    }
}
