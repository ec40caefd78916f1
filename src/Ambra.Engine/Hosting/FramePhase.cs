namespace Ambra.Hosting;

/// <summary>The parts of a frame, in the order in which they run.</summary>
public enum FramePhase
{
    /// <summary>Posted work, then network events and finished loads.</summary>
    Events,
    Input,
    Start,
    Update,
    Routines,
    LateUpdate,
    Destruction,
    Layout,
    Drawing,
}
