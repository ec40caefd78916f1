using Ambra.Audio;
using SDL;
using static SDL.SDL3;

namespace Ambra.Player.Sdl;

/// <summary>The default playback device, fed with what the mixer makes in each frame.</summary>
internal sealed unsafe class SoundDevice : ISoundOutput, IDisposable
{
    private const int Rate = 48_000;
    private const int BytesPerFrame = 2 * sizeof(float);

    // Frames do not come at an even pace, so the device is kept a little ahead; more than this behind the game is cut.
    private const int Lead = Rate * 60 / 1000;
    private const int MostQueued = Rate / 4;

    private readonly SDL_AudioStream* stream;

    private SoundDevice(SDL_AudioStream* stream) => this.stream = stream;

    public int SampleRate => Rate;

    /// <summary>The name of the sound driver.</summary>
    public static string DriverName => SDL_GetCurrentAudioDriver() ?? "none";

    /// <summary>Opens the device, or gives null and why there is none: the game then runs silent.</summary>
    public static SoundDevice? TryOpen(out string failure)
    {
        failure = "";

        // The player takes the signals itself, also when sound is all that it asks of SDL.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        try
        {
            SdlException.ThrowUnless(SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO), "There is no sound driver");
            var spec = new SDL_AudioSpec { format = SDL_AUDIO_F32, channels = 2, freq = Rate };
            var stream = SdlException.ThrowIfNull(
                SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &spec, null, IntPtr.Zero),
                "The sound device cannot be opened");
            var device = new SoundDevice(stream);
            device.Write(new float[Lead * 2]);
            SdlException.ThrowUnless(SDL_ResumeAudioStreamDevice(stream), "The sound device does not start");
            return device;
        }
        catch (SdlException fault)
        {
            SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
            failure = fault.Message;
            return null;
        }
    }

    public void Write(ReadOnlySpan<float> frames)
    {
        if (SDL_GetAudioStreamQueued(stream) > MostQueued * BytesPerFrame)
            return;

        fixed (float* samples = frames)
            SDL_PutAudioStreamData(stream, (IntPtr)samples, frames.Length * sizeof(float));
    }

    public void Dispose()
    {
        SDL_DestroyAudioStream(stream);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO);
    }
}
