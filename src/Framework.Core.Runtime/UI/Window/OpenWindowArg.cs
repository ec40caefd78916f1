namespace Framework.UI.Window;

/// <summary>Marks what a window is opened with. Each window casts it to the record that it expects.</summary>
public interface OpenWindowArg;
