using System.Numerics;
using Ambra.Input;

namespace Ambra.UI.Events;

// These events go to the selected object. Only cancel goes on to the nearest ancestor that handles it.

public interface ISelectHandler
{
    void OnSelect();
}

public interface IDeselectHandler
{
    void OnDeselect();
}

/// <summary>Hears Enter and the space bar.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}

/// <summary>Hears Escape.</summary>
public interface ICancelHandler
{
    void OnCancel();
}

/// <summary>Hears the arrow keys, as unit vectors with y up.</summary>
public interface IMoveHandler
{
    /// <returns>Whether it has acted on the key, which is then used up.</returns>
    bool OnMove(Vector2 direction);
}

/// <summary>Hears all that the keyboard and the input method do, before it is read as a command.</summary>
public interface IKeyboardHandler
{
    /// <returns>True to use the event up, so that it does not also move, submit or cancel.</returns>
    bool OnKeyboard(KeyboardEvent happening);
}
