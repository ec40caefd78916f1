namespace Framework.UI.Rtl;

/// <summary>What a picture does while the text runs from right to left.</summary>
public enum RtlGraphicStrategy
{
    Never = 0,

    /// <summary>Its mesh is flipped about its centre.</summary>
    DirectionalMirror = 1,

    /// <summary>Its image shows another sprite.</summary>
    SwapSprite = 2,
}
