using Ambra.Mathematics;

namespace Ambra.Hosting;

/// <summary>The services of the window system.</summary>
public interface IDesktop
{
    string Clipboard { get; set; }

    /// <summary>Whether the user prefers dark colours; false when the system does not know.</summary>
    bool IsDarkTheme { get; }

    /// <summary>Asks for typed text, or during an entry only moves the input method's window.</summary>
    /// <param name="caret">In screen pixels.</param>
    /// <param name="isPassword">Whether the system must not show, correct or learn what is typed.</param>
    void BeginTextEntry(Rect caret, bool isPassword = false);

    /// <summary>Stops asking for typed text, and drops an unfinished composition.</summary>
    void EndTextEntry();

    /// <summary>Hands an address that <see cref="Desktop.OpenAddress"/> has accepted to the user's programs.</summary>
    bool Open(Uri address);
}
