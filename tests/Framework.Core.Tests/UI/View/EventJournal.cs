/*
 * Writes down the events that reach it as short lines of text, so that a test can compare what
 * happened and in which order. Views name its methods in their settings, such as "Create" or
 * "Typed", and the private methods here are called by those names with the event's values. Nearly
 * all of them end in Note, which appends to Events. WhileDrawing and WhileTyped let a test act
 * from within a handler.
 */
using System.Numerics;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Events;
using Framework.UI.View;

namespace Framework.Tests.UI.View;

/// <summary>Stands where a game's window would, and has a handler for every kind of event.</summary>
public sealed class EventJournal : ViewBase
{
    /// <summary>
    /// Nothing in this class empties the list, so a test that wants only later events has to clear
    /// it.
    /// </summary>
    public List<string> Events { get; } = [];

    /// <summary>What else the handler that draws an item does.</summary>
    public Action? WhileDrawing { get; set; }

    /// <summary>What else the handler of a finished typing does.</summary>
    public Action? WhileTyped { get; set; }

    /// <summary>
    /// Taking a FormattableString puts off the formatting until here, where numbers are written the
    /// same way under any system culture.
    /// </summary>
    private void Note(FormattableString happening) => Events.Add(FormattableString.Invariant(happening));

    private void OnPlayButtonSound(SceneObject button) => Note($"sound {button.Name}");

    private void OnPlayToggleSound(SceneObject toggle, bool isOn) => Note($"sound {toggle.Name} {isOn}");

    private void OnPlayDropdownSound(SceneObject dropdown, int index) => Note($"sound {dropdown.Name} {index}");

    private void Break(SceneObject widget) => throw new InvalidOperationException($"{widget.Name} broke {Name}");

    private void Clicked(SceneObject button) => Note($"clicked {button.Name}");

    /// <summary>
    /// The type is noted too, so an int 1 and a float 1 give different lines.
    /// </summary>
    private void Changed(SceneObject widget, object value) => Note($"{widget.Name} = {value.GetType().Name} {value}");

    private void OnSubmit(SceneObject field, string text) => Note($"{field.Name} submitted {text}");

    private void Began(ViewBase view, SceneObject target, Vector2 at, PointerEvent pointer) =>
        Note($"{view.GetViewName()} began on {target.Name} at {at.X} from {pointer.PressPosition.X}");

    private void Moved(ViewDrag view, SceneObject target, Vector2 at, PointerEvent pointer) => Note($"moved to {at.X}");

    private void Ended(ViewBase view, SceneObject target, Vector2 at, PointerEvent pointer) =>
        Note($"{view.GetViewName()} ended at {at.X}");

    private void Link(ViewBase view, SceneObject text, string id) => Note($"Link {id}");

    private void Typed(ViewBase view, SceneObject text, string shown)
    {
        // Noted before the callback runs, so events that the callback causes are listed after this
        // one.
        Note($"Typed {shown}");
        WhileTyped?.Invoke();
    }

    private void Create(ViewBase list, ViewItemBase item, int index) => Note($"create {item.data} at {index}");

    private void Draw(ViewBase list, ViewItemBase item)
    {
        // Needs a child named Text with a Label. The text is set before the callback, which may
        // select another item and so enter this method again.
        item.Get<Label>("Text")!.Text = $"{item.data}";
        Note($"draw {item.data}{(item.selected ? " selected" : "")}");
        WhileDrawing?.Invoke();
    }

    private void Chosen(ViewBase list, ViewItemBase item) => Note($"select {item.data}");

    /// <summary>
    /// Shares its name with the handler of a plain button; the number of values tells the two
    /// apart.
    /// </summary>
    private void Clicked(ViewBase list, ViewItemBase item, SceneObject button) =>
        Note($"clicked {button.Name} of {item.data} in {list.Name}");
}
