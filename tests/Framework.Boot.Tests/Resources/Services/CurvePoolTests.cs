/*
 * Checks that CurvePool loads a curve from a prefab once, returns the same object afterwards, and
 * logs an error and gives null for a prefab without a curve.
 */
using Framework.Resources.Services;
using Framework.Tests.Resources.Assets;

namespace Framework.Tests.Resources.Services;

public sealed class CurvePoolTests() : AssetTest((Ease, """
    { "components": { "Curve2D": { "curve": { "keys": [{ "time": 0, "value": 2 }, { "time": 1, "value": 4 }] } } } }
    """))
{
    private const string Ease = "Assets/Curves/Ease.prefab";

    [Fact]
    public void Keeps_one_copy_of_a_curve_and_nothing_of_a_template_without_one()
    {
        var curve = CurvePool.Get(Ease)!;
        Assert.Null(CurvePool.Get(Crate));
        LetBundlesExpire();

        // Halfway between the keys 2 and 4 the value is 3, even after unused bundles have expired.
        Assert.Equal(3, curve.Evaluate(0.5f));
        Assert.Same(curve, CurvePool.Get(Ease));
        Assert.Equal(1, CurvePool.Instance.Transform.Children.Length);
        Assert.Equal(["assets/curves.ab"], OpenBundles);
        ExpectErrors("Curve not found " + Crate);
    }
}
