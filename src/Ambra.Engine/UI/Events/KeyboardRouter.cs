/*
 * Passes a keyboard event through two steps: the selected object's own keyboard handlers see it
 * first, and only if none takes it is it read as a move, cancel or submit. Both steps report
 * whether a handler acted, and Route decides from that whether to use the key up. No state is kept
 * between events.
 */
using System.Numerics;
using Ambra.Input;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>Offers keyboard events to the selected object, and reads those that it leaves as commands.</summary>
internal static class KeyboardRouter
{
    public static void Route(KeyboardEvent happening, SceneObject selected)
    {
        var isUsedUp = Offer<IKeyboardHandler>(selected, handler => handler.OnKeyboard(happening))
            || Obey(happening, selected);
        // The two actions form one pattern, so isUsedUp is required for a repeat as well as for a
        // press.
        if (isUsedUp && happening.Action is KeyboardAction.Pressed or KeyboardAction.Repeated)
            Keyboard.UseUp(happening.Key);
    }

    /// <summary>
    /// The order of the arms matters. An arrow is settled by the first, even if no handler acts on
    /// it, and may repeat; the second turns other repeats away, so holding Enter submits once.
    /// </summary>
    private static bool Obey(KeyboardEvent happening, SceneObject selected) => happening switch
    {
        _ when ArrowOf(happening) is { } arrow => Offer<IMoveHandler>(selected, handler => handler.OnMove(arrow)),
        { Action: not KeyboardAction.Pressed } => false,
        { Key: Key.Escape } =>
            Tell<ICancelHandler>(Handlers.Nearest<ICancelHandler>(selected), static handler => handler.OnCancel()),
        { Key: Key.Enter or Key.KeypadEnter or Key.Space } =>
            !Picking.IsOutOfReach(selected) && Tell<ISubmitHandler>(selected, static handler => handler.OnSubmit()),
        _ => false,
    };

    /// <summary>Asks an object's handlers in turn, and tells whether one has taken the event.</summary>
    private static bool Offer<THandler>(SceneObject target, Func<THandler, bool> takes)
    {
        var isTaken = false;
        // Once a handler returns true, the short circuit keeps later ones from being asked.
        Handlers.Send<THandler>(target, handler => isTaken = isTaken || takes(handler));
        return isTaken;
    }

    /// <summary>Calls all of an object's handlers, and tells whether there was one.</summary>
    private static bool Tell<THandler>(SceneObject? target, Action<THandler> call)
    {
        var isHeard = false;
        // These handlers return nothing, so having been called counts as acting.
        Handlers.Send<THandler>(target, handler =>
        {
            isHeard = true;
            call(handler);
        });
        return isHeard;
    }

    private static Vector2? ArrowOf(KeyboardEvent happening) => happening switch
    {
        { Action: not (KeyboardAction.Pressed or KeyboardAction.Repeated) } => null,
        { Key: Key.Left } => -Vector2.UnitX,
        { Key: Key.Right } => Vector2.UnitX,
        { Key: Key.Down } => -Vector2.UnitY,
        { Key: Key.Up } => Vector2.UnitY,
        _ => null,
    };
}
