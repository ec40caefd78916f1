namespace Framework.Media;

/// <summary>The configuration of one game function that a gate opens or keeps locked.</summary>
/// <param name="Name">The function's name.</param>
/// <param name="Tip">The text shown when the function is clicked while locked.</param>
/// <param name="Debug">Kept for the game's tools; the gate does not read it.</param>
/// <param name="DefaultOpen">The answer when no policy decides.</param>
public record struct FunOpenConfigData(string Name, string Tip, bool Debug, bool DefaultOpen);

/// <summary>The game's rule for whether a function is open.</summary>
public interface IFunctionOpenPolicy
{
    /// <summary>Decides, or answers false to leave the configuration's default in force.</summary>
    bool TryResolve(string name, FunOpenConfigData data, out bool isOpen);
}

/// <summary>Shows the tip of a locked function, in the game's own way.</summary>
public interface IFunctionOpenFeedback
{
    void ShowTip(string content);
}
