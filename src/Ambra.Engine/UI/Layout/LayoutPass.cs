using Ambra.Collections;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.UI.Layout;

/// <summary>One layout of an object and of the descendants that its groups reach. Each is measured once.</summary>
internal sealed class LayoutPass
{
    // A height that decides a width changes what was settled before it, so such a pass goes round again.
    private const int Attempts = 4;

    private readonly List<RectTransform> parentsFirst = [];
    private readonly HashSet<RectTransform> reached = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<RectTransform, SizeWish> wishes = new(ReferenceEqualityComparer.Instance);
    private Axis axisAtWork;

    /// <summary>The innermost pass at work, or null. A hook that one pass causes may start another.</summary>
    public static LayoutPass? Running => Host.Current.Service<Passes>().Running;

    public static void Run(RectTransform root)
    {
        var passes = Host.Current.Service<Passes>();
        var (outer, pass) = (passes.Running, passes.Idle.TryPop(out var idle) ? idle : new());
        passes.Running = pass;
        try
        {
            pass.Settle(root);
        }
        finally
        {
            passes.Running = outer;
            pass.Clear();
            passes.Idle.Push(pass);
        }
    }

    public bool Reaches(RectTransform rect) => reached.Contains(rect);

    public bool TryRecall(RectTransform rect, Axis axis, out SizeWish wish) =>
        wishes.TryGetValue(rect, out wish) && axis == axisAtWork;

    public void Remember(RectTransform rect, Axis axis, SizeWish wish)
    {
        if (axis == axisAtWork)
            wishes[rect] = wish;
    }

    public void ForgetWishes() => wishes.Clear();

    private void Settle(RectTransform root)
    {
        Reach(root);
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            Arrange(Axis.Horizontal);
            if (ArrangeHeightsKeepingWidths())
                return;
        }
    }

    private void Reach(RectTransform rect)
    {
        parentsFirst.Add(rect);
        reached.Add(rect);
        if (!Controllers.HasGroup(rect))
            return;

        foreach (var child in rect.Children)
        {
            if (child is RectTransform { SceneObject.IsActive: true } childRect)
                Reach(childRect);
        }
    }

    private bool ArrangeHeightsKeepingWidths()
    {
        using var widths = new ScratchList<float>();
        foreach (var rect in parentsFirst)
            widths.Items.Add(rect.Size.X);

        Arrange(Axis.Vertical);
        for (var index = 0; index < parentsFirst.Count; index++)
        {
            if (parentsFirst[index].Size.X != widths.Items[index])
                return false;
        }

        return true;
    }

    // Fitters run on the way up, so that a group measures fitted children, and on the way down, for those that follow
    // their parent's size.
    private void Arrange(Axis axis)
    {
        axisAtWork = axis;
        ForgetWishes();
        for (var index = parentsFirst.Count - 1; index > 0; index--)
            Controllers.RunFitters(parentsFirst[index], axis);

        foreach (var rect in parentsFirst)
        {
            Controllers.RunFitters(rect, axis);
            Controllers.RunGroups(rect, axis);
        }
    }

    private void Clear()
    {
        parentsFirst.Clear();
        reached.Clear();
        wishes.Clear();
    }

    private sealed class Passes
    {
        public Stack<LayoutPass> Idle { get; } = new();

        public LayoutPass? Running { get; set; }
    }
}
