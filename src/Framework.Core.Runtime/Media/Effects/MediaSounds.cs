namespace Framework.Media;

/// <summary>The sound configured with an effect.</summary>
internal static class MediaSounds
{
    /// <summary>Plays the configured sound of an id above 0.</summary>
    public static void PlayLinked(long audio)
    {
        if (audio > 0)
            MgrAudio.Instance.Play(audio);
    }
}
