using System.Numerics;
using Ambra.Input;
using Ambra.Tests.UI.Events;
using Ambra.UI;
using Ambra.UI.Widgets;

namespace Ambra.Tests.UI.Widgets;

/// <summary>For a scroll view of 200 by 300 pixels around <see cref="Middle"/>.</summary>
public abstract class ScrollTest : InteractionTest
{
    protected static readonly Vector2 Middle = new(500, 350);

    protected T NewView<T>()
        where T : Scroller
    {
        var view = Solid<T>(400, 200, 200, 300);
        view.SceneObject.AddComponent<RectMask>();
        return view;
    }

    /// <summary>A vertical scrollbar at x = 610, as high as the view.</summary>
    protected Scrollbar NewScrollbar()
    {
        var bar = Solid<Scrollbar>(600, 200, 20, 300);
        (bar.Direction, bar.Handle) = (TrackDirection.BottomToTop, Box(0, 0, 0, 0, bar.Transform));
        return bar;
    }

    /// <summary>Presses in the middle and moves by so much in even steps, one a frame.</summary>
    protected Vector2 Pull(float x, float y, int frames = 5)
    {
        Mouse(PointerAction.Pressed, Middle.X, Middle.Y);
        for (var frame = 1; frame <= frames; frame++)
            Mouse(PointerAction.Moved, Middle.X + x * frame / frames, Middle.Y + y * frame / frames);
        return Middle + new Vector2(x, y);
    }

    protected void LetGo(Vector2 at) => Mouse(PointerAction.Released, at.X, at.Y);

    protected void Flick(float x, float y) => LetGo(Pull(x, y));

    /// <summary>Turns the wheel towards the user.</summary>
    protected void Wheel(float notches)
    {
        Pointers.Report(new(PointerAction.Scrolled, Middle, Scroll: new(0, -notches)));
        Step();
    }
}
