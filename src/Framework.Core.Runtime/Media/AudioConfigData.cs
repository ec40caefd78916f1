namespace Framework.Media;

/// <summary>One configured sound, as a resolver gives it.</summary>
public struct AudioConfigData
{
    /// <summary>The configured name, used in messages and errors.</summary>
    public string Name;

    /// <summary>"BGM", "SE", "BGS" or empty; a type decides the channel.</summary>
    public string AudioType;

    /// <summary>The channel, used when <see cref="AudioType"/> names no type.</summary>
    public int Channel;

    /// <summary>The asset path of the clip.</summary>
    public string Path;

    public bool Loop;
    public float Fadein;
    public float Volume;

    /// <summary>The cap on sounds of this clip in the channel.</summary>
    public int MaxCount;

    public float Pitch;
    public float StartTimeSeconds;

    /// <summary>Whether <see cref="StartTimeSeconds"/> was given, so that a running track is moved to it.</summary>
    public bool StartTimeSpecified;

    public float LoopPointSeconds;
    public float StartDelaySeconds;

    /// <summary>Whether <see cref="Volume"/> was given, so that 0 stays 0.</summary>
    public bool VolumeSpecified;

    /// <summary>Whether <see cref="Pitch"/> was given, so that a value of 0 or less stays.</summary>
    public bool PitchSpecified;

    /// <summary>Told once how the request ended.</summary>
    public Action<bool, string>? RequestCompleted;
}
