namespace Ambra.Player.Sdl;

/// <summary>Whether the channels of a colour have been multiplied by its alpha.</summary>
internal enum Alpha
{
    Straight,
    Premultiplied,
}
