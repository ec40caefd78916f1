using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>What the event system must know of a scroll view.</summary>
internal interface IScrollingView
{
    bool IsActiveAndEnabled { get; }

    Transform Transform { get; }

    RectTransform Viewport { get; }

    /// <summary>Whether it carries a rectangle, and has scrolled the middle of it out of view.</summary>
    bool Hides(RectTransform rect);

    /// <summary>The object that a drag on it is meant for, now that its direction is known.</summary>
    SceneObject TakerOfDrag(PointerEvent pointer);
}
