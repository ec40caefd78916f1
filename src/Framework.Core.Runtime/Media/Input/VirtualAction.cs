namespace Framework.Media;

/// <summary>An action that an on-screen control reported, and the frame in which it did.</summary>
public sealed class VirtualAction
{
    public const int Pressed = 1;
    public const int Released = 2;

    public int frameCount;

    /// <summary><see cref="Pressed"/> or <see cref="Released"/>.</summary>
    public int state;
}
