namespace Ambra.UI.Events;

// Enter and exit reach the object under the pointer and all of its ancestors. Each other event goes to the nearest
// object, from the one under the pointer upwards, that has an enabled script for it.

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent pointer);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent pointer);
}

/// <summary>Hears the end of a press on its object: a release anywhere, a cancellation, or another's drag.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent pointer);
}

public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent pointer);
}

/// <summary>Hears of a press that would drag its object if it moved, even when a child takes the press.</summary>
public interface IPrepareDragHandler
{
    void OnPrepareDrag(PointerEvent pointer);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent pointer);
}

/// <summary>Makes its object the one that is dragged, and so the one that hears the other drag events.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent pointer);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent pointer);
}

public interface IScrollHandler
{
    void OnScroll(PointerEvent pointer);
}
