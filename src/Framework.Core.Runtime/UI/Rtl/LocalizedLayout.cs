/*
 * Resolves the direction from its own setting, or from ViewLocalization when that is Inherit, and
 * passes it to the base's snapshot, again on each language change while enabled.
 */
using Ambra.Scenes;

namespace Framework.UI.Rtl;

/// <summary>The older layout mirror, which the language alone drives.</summary>
[OnePerObject]
public sealed class LocalizedLayout : LayoutMirror
{
    public override void Refresh() => ApplyDirection(Direction switch
    {
        LocalizedDirection.RightToLeft => true,
        LocalizedDirection.LeftToRight => false,
        _ => ViewLocalization.IsRightToLeft,
    });

    private protected override void Subscribe() => ViewLocalization.Changed += Refresh;

    private protected override void Unsubscribe() => ViewLocalization.Changed -= Refresh;
}
