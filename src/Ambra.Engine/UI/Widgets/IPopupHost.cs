namespace Ambra.UI.Widgets;

/// <summary>Marks a component, such as a window, inside whose object the dropdowns below it open their lists.</summary>
public interface IPopupHost;
