using Ambra.Hosting;
using Ambra.Mathematics;

namespace Ambra.Testing;

/// <summary>A desktop for <see cref="HostOptions.Desktop"/> that answers as told and shows what it was asked.</summary>
public sealed class TestDesktop : IDesktop
{
    public string Clipboard { get; set; } = "";

    public bool IsDarkTheme { get; set; }

    /// <summary>Whether the user has a program for the addresses that are handed over.</summary>
    public bool CanOpen { get; set; } = true;

    /// <summary>The addresses that were handed over, whether they could be opened or not.</summary>
    public List<string> Opened { get; } = [];

    /// <summary>Where text is asked for; null while it is not.</summary>
    public Rect? Caret { get; private set; }

    /// <summary>What the present entry was begun with.</summary>
    public bool IsPassword { get; private set; }

    public int EntriesEnded { get; private set; }

    public void BeginTextEntry(Rect caret, bool isPassword) =>
        (Caret, IsPassword) = (caret, Caret is null ? isPassword : IsPassword);

    public void EndTextEntry() => (Caret, EntriesEnded) = (null, EntriesEnded + 1);

    public bool Open(Uri address)
    {
        Opened.Add(address.AbsoluteUri);
        return CanOpen;
    }
}
