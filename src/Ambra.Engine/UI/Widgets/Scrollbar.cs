using Ambra.Json;

namespace Ambra.UI.Widgets;

/// <summary>A value from 0 to 1, with a handle whose length shows how much of something is in view.</summary>
public class Scrollbar : Track
{
    /// <summary>The handle's share of the bar, from 0 to 1.</summary>
    [field: Authored]
    public float Size { get; set => SetAndArrange(ref field, Constrain(value)); } = 0.2f;

    private protected override float Fraction { get => Value; set => Value = value; }

    private protected override float HandleSpan => Constrain(Size);

    private protected override float Constrain(float wanted) => wanted > 0 ? Math.Min(wanted, 1) : 0;
}
