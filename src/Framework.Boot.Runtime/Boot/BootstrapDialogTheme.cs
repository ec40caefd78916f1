namespace Framework.Boot;

/// <summary>Which skin the message box wears.</summary>
public enum BootstrapDialogTheme
{
    /// <summary>That of the device's light or dark mode.</summary>
    FollowSystem,
    Light,
    Dark,
}
