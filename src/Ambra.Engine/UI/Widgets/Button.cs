using Ambra.Logging;

namespace Ambra.UI.Widgets;

/// <summary>Raises an event when it is clicked.</summary>
public class Button : Clickable
{
    public event Action? Clicked;

    /// <summary>Raises <see cref="Clicked"/>, whether the user could or not.</summary>
    public void Click() => Guarded.Raise(Clicked);

    private protected override void Act() => Click();
}
