using Framework.UI.Window;

namespace Framework.Media;

/// <summary>One tutorial guide, which the game's factory makes by its id.</summary>
public interface IGuideRuntime
{
    long Id { get; }

    /// <summary>The guide that follows this one; 0 or less for none.</summary>
    long NextId { get; }

    /// <summary>The path of the window template that the guide runs in.</summary>
    string Window { get; }

    /// <summary>Whether a step is in progress.</summary>
    bool IsGuiding { get; }

    void OnEnter();

    void OnLeave();

    /// <summary>Whether the guide may start in the window.</summary>
    bool CheckCondition(ViewWindow window);

    /// <summary>Starts, or goes on with, a step in the window.</summary>
    void StartStep(ViewWindow window);
}
