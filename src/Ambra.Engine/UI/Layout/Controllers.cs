using Ambra.Collections;
using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>The layout controllers of one object, as far as they are switched on.</summary>
internal static class Controllers
{
    public static bool HasAny(Transform transform) => Any(transform, default, static (_, _) => true);

    public static bool HasGroup(Transform transform) =>
        Any(transform, default, static (controller, _) => controller.ArrangesChildren);

    public static bool SizesItself(Transform transform, Axis axis) =>
        Any(transform, axis, static (controller, axis) => controller.SizesItself(axis));

    public static void RunFitters(Transform transform, Axis axis) => Run(transform, axis, groups: false);

    public static void RunGroups(Transform transform, Axis axis) => Run(transform, axis, groups: true);

    private static bool Any(Transform transform, Axis axis, Func<ILayoutController, Axis, bool> matches)
    {
        foreach (var component in transform.SceneObject.Components)
        {
            if (component is ILayoutController controller and Script { IsActiveAndEnabled: true }
                && matches(controller, axis))
            {
                return true;
            }
        }

        return false;
    }

    private static void Run(Transform transform, Axis axis, bool groups)
    {
        using var controllers = new ScratchList<ILayoutController>();
        foreach (var controller in transform.SceneObject.GetComponents(controllers.Items))
        {
            if (controller is Script { IsActiveAndEnabled: true } script && controller.ArrangesChildren == groups)
                Guarded.Call(static call => call.controller.Arrange(call.axis), (controller, axis), script);
        }
    }
}
