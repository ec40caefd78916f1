using Ambra.Input;

namespace Ambra.Testing;

public abstract partial class HostedTest
{
    /// <summary>Lets the mouse do something, and runs a frame.</summary>
    protected void Mouse(PointerAction action, float x, float y)
    {
        Pointers.Report(new(action, new(x, y)));
        Step();
    }

    protected void Click(float x, float y)
    {
        Mouse(PointerAction.Pressed, x, y);
        Mouse(PointerAction.Released, x, y);
    }

    /// <summary>Presses the keys in order, then lets them go, with a frame for each half.</summary>
    protected void Press(params Key[] keys)
    {
        foreach (var action in (KeyboardAction[])[KeyboardAction.Pressed, KeyboardAction.Released])
        {
            foreach (var key in keys)
                Keyboard.Report(new(action, key));
            Step();
        }
    }

    protected void Type(string text)
    {
        Keyboard.Report(new(KeyboardAction.Typed, Text: text));
        Step();
    }
}
