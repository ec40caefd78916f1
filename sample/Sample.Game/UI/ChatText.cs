using Ambra.Text;
using Framework.UI.View;

namespace Sample.Game.UI;

/// <summary>How a line of the chat shows: the speaker's name in amber, then what they said, with its links.</summary>
public static class ChatText
{
    /// <summary>The colour of links in the chat, which stands on a dark panel.</summary>
    public const string LinkColour = "#7CC4FF";

    // The link view colours its links for a light panel.
    private const string FrameworkLink = "<color=#2828FF><link=";

    /// <summary>Shows a line in a label that has a <see cref="ViewTextLinkPro"/>.</summary>
    public static void Show(Label label, ViewTextLinkPro? links, string account, string text)
    {
        label.Text = Line(account, text);
        links?.MatcheLink();
        label.Text = label.Text.Replace(FrameworkLink, $"<color={LinkColour}><link=", StringComparison.Ordinal);
    }

    /// <summary>The line's markup, before its links are found.</summary>
    /// <remarks>
    /// What players write shows as it stands: tags in it are text, not markup. The name and the line each run in the
    /// direction of their own first letter, whatever the language of the lobby: so a Chinese line's last "？" stays at
    /// its end in Arabic, and an Arabic line follows its speaker's name in English.
    /// </remarks>
    public static string Line(string account, string text) => $"<color=#FFB000>{Isolated(account)}</color>  {Isolated(text)}";

    private static string Isolated(string text) =>
        $"\u2068{text.Replace("<", "<noparse><</noparse>", StringComparison.Ordinal)}\u2069";
}
