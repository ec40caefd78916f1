using System.Numerics;
using Ambra.Input;
using Ambra.Scenes;

namespace Ambra.UI.Events;

/// <summary>Offers keyboard events to the selected object, and reads those that it leaves as commands.</summary>
internal static class KeyboardRouter
{
    public static void Route(KeyboardEvent happening, SceneObject selected)
    {
        var isUsedUp = false;
        Handlers.Send<IKeyboardHandler>(selected, handler => isUsedUp = isUsedUp || handler.OnKeyboard(happening));
        if (isUsedUp)
            return;

        if (ArrowOf(happening) is { } direction)
            Handlers.Send<IMoveHandler>(selected, handler => handler.OnMove(direction));
        else if (happening is { Action: KeyboardAction.Pressed, Key: Key.Escape })
            Handlers.Send<ICancelHandler>(selected, static handler => handler.OnCancel());
        else if (IsSubmit(happening) && !Picking.IsOutOfReach(selected))
            EventSystem.Submit(selected);
    }

    private static bool IsSubmit(KeyboardEvent happening) =>
        happening is { Action: KeyboardAction.Pressed, Key: Key.Enter or Key.KeypadEnter or Key.Space };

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
