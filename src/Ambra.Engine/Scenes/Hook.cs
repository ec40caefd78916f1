namespace Ambra.Scenes;

/// <summary>The calls that the engine makes into a <see cref="Script"/>.</summary>
internal enum Hook
{
    Create,
    Enable,
    Start,
    Update,
    LateUpdate,
    Disable,
    Destroy,
    FocusGained,
    FocusLost,
    Paused,
    Resumed,
    Quit,
    ParentChanged,
    ChildrenChanged,
    SizeChanged,
    ChildResized,
}
