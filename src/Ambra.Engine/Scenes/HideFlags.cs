namespace Ambra.Scenes;

/// <summary>Marks objects that are the program's own machinery rather than content.</summary>
[Flags]
public enum HideFlags
{
    None = 0,

    /// <summary>Of no interest to someone who inspects the hierarchy. Searches still find it.</summary>
    Hidden = 1,

    /// <summary>Part of no scene or file: scene changes and sweeps for unused assets leave it alone.</summary>
    Unsaved = 60,

    HiddenAndUnsaved = Hidden | Unsaved,
}
