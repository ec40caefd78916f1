using Framework.UI.Window;

namespace Framework.Startup.Stages;

/// <summary>What a stage gives its loading window, so that the window can let the stage go on.</summary>
public sealed class TransitionArg : OpenWindowArg
{
    /// <summary>Lets the stage go past its entry step. Only the first call counts.</summary>
    public Action? enter;

    /// <summary>Lets a leave step that waits for the window go on.</summary>
    public Action? leave;
}
