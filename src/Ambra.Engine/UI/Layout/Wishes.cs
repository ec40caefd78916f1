using Ambra.Collections;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>Tells how much room an object wants, all of its scripts considered.</summary>
public static class Wishes
{
    /// <summary>
    /// For each member, the largest wish of the highest priority that has one, else 0. The preferred size is never
    /// below the minimum. Only scripts that are switched on have a say.
    /// </summary>
    public static SizeWish Of(RectTransform rect, Axis axis)
    {
        var pass = LayoutPass.Running;
        if (pass is not null && pass.TryRecall(rect, axis, out var known))
            return known;

        var wish = Resolve(rect, axis);
        pass?.Remember(rect, axis, wish);
        return wish;
    }

    private static SizeWish Resolve(RectTransform rect, Axis axis)
    {
        var (min, preferred, flexible) = (new Contest(), new Contest(), new Contest());
        using var elements = new ScratchList<ILayoutElement>();
        foreach (var element in rect.SceneObject.GetComponents(elements.Items))
        {
            if (element is not Script { IsActiveAndEnabled: true })
                continue;

            var (wish, priority) = (element.Measure(axis), element.LayoutPriority);
            min.Enter(wish.Min, priority);
            preferred.Enter(wish.Preferred, priority);
            flexible.Enter(wish.Flexible, priority);
        }

        return new(min.Winner, Math.Max(min.Winner, preferred.Winner), flexible.Winner);
    }

    private struct Contest()
    {
        private int highestPriority = int.MinValue;

        public float Winner { get; private set; }

        public void Enter(float size, int priority)
        {
            if (size >= 0 && (priority > highestPriority || (priority == highestPriority && size > Winner)))
                (Winner, highestPriority) = (size, priority);
        }
    }
}
