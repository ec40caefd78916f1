using Ambra.Json;
using Ambra.Scenes;

namespace Ambra.UI.Widgets;

/// <summary>A number between two limits. With a fill, no handle and no interaction, it is a progress bar.</summary>
public class Slider : Track
{
    /// <summary>The part that reaches from the start of its parent to the value. Its anchors are set for it.</summary>
    [field: Authored]
    public RectTransform? Fill { get; set => SetAndArrange(ref field, value); }

    [field: Authored]
    public float Min { get; set => SetLimit(ref field, value); }

    [field: Authored]
    public float Max { get; set => SetLimit(ref field, value); } = 1;

    [field: Authored]
    public bool WholeNumbers { get; set => SetLimit(ref field, value); }

    private protected override float Fraction
    {
        get => Max > Min ? (Value - Min) / (Max - Min) : 0;
        set => Value = float.Lerp(Min, Max, value);
    }

    private protected override float KeyStep => WholeNumbers && Max > Min ? 1 / (Max - Min) : base.KeyStep;

    private protected override RectTransform Line => ParentOf(Handle) ?? ParentOf(Fill) ?? RectTransform;

    // The limits may be the wrong way round while they are set one after the other; then the lower one wins.
    private protected override float Constrain(float wanted) =>
        Math.Max(Min, Math.Min(WholeNumbers ? MathF.Round(wanted) : wanted, Max));

    private protected override void Arrange()
    {
        base.Arrange();
        Anchor(Fill, 0, Fraction);
    }

    private void SetLimit<T>(ref T member, T limit)
    {
        SetAndArrange(ref member, limit);
        Value = Value;
    }
}
