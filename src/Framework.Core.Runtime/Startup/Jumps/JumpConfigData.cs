using Framework.UI.Window;

namespace Framework.Startup.Jumps;

/// <summary>A configured navigation target: the stages it needs, the window it opens and the jump that follows.</summary>
public struct JumpConfigData
{
    public long Id;

    /// <summary>The function gate; empty for none.</summary>
    public string Fun;

    /// <summary>The raw ids of the stages in which the window can be opened; empty for any.</summary>
    public long[] StageList;

    /// <summary>The window to open; empty for none.</summary>
    public string Window;

    /// <summary>Destroys every window of layer 0 before opening.</summary>
    public bool IsDestroy;

    /// <summary>A method to call on the opened window; empty for none.</summary>
    public string Method;

    /// <summary>The jump that follows; 0 or less for none.</summary>
    public long Next;

    public OpenWindowArg? WindowArg;

    /// <summary>The method's argument; when null, the method gets this record.</summary>
    public object? MethodArg;

    /// <summary>Whether the jump opens a window or switches stage.</summary>
    public readonly bool IsValid => !string.IsNullOrEmpty(Window) || StageList is { Length: > 0 };
}

/// <summary>Decides whether the player may take a jump.</summary>
public interface IJumpPolicy
{
    bool CanJump(long id);
}

/// <summary>Tells the player that a jump was refused.</summary>
public interface IJumpFeedback
{
    void OnJumpRejected(long id);
}
