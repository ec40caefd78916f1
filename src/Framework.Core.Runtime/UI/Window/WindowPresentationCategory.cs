namespace Framework.UI.Window;

/// <summary>A window of a later category lies above those of an earlier one, whatever their layers.</summary>
public enum WindowPresentationCategory
{
    Normal,
    Overlay,
    System,
}
