using System.Numerics;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Ambra.UI.Events;

namespace Ambra.UI.Widgets;

/// <summary>Marks the row in a dropdown's template that is cloned for each option.</summary>
[OnePerObject]
[Requires(typeof(Toggle))]
public sealed class DropdownItem : UiScript, IMoveHandler
{
    private Action<int>? step;

    /// <summary>Shows the option's text.</summary>
    [field: Authored]
    public Label? Label { get; set; }

    /// <summary>Shows the option's sprite, and is disabled where there is none.</summary>
    [field: Authored]
    public Image? Icon { get; set; }

    internal Toggle Toggle => GetComponent<Toggle>()!;

    bool IMoveHandler.OnMove(Vector2 direction)
    {
        step?.Invoke(-(int)direction.Y);
        return step is not null;
    }

    /// <param name="option">What the row shows.</param>
    /// <param name="isChosen">Whether it carries the checkmark.</param>
    /// <param name="choose">Runs when it is clicked or submitted.</param>
    /// <param name="step">Runs for an arrow key, with the number of rows to go down.</param>
    internal void Bind(DropdownOption option, bool isChosen, Action choose, Action<int> step)
    {
        option.ShowOn(Label, Icon);
        this.step = step;

        // The arrows go by the order of the rows, and never out of the list.
        (Toggle.Navigable, Toggle.Group) = (false, null);
        Toggle.SetIsOnSilently(isChosen);
        Toggle.ValueChanged += _ => choose();
    }
}
