namespace Framework.Foundation.Ticks;

/// <summary>How a tween reads its curve.</summary>
public enum EvaluateMode
{
    /// <summary>The curve is stretched over the tween's duration.</summary>
    Stretch = 1,

    /// <summary>The curve runs at its own pace, and starts over at its end.</summary>
    Wrap = 2,
}
