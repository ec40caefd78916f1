using System.Globalization;
using Sample.Messages;

namespace Sample.Server;

/// <summary>The lobby's chat line. The server names the speaker, so nobody can speak for another.</summary>
internal sealed class Chat(Lobby lobby)
{
    /// <summary>The longest line, in characters as the player sees them.</summary>
    public const int LongestLine = 120;

    public ChatReply Answer(Account speaker, ChatRequest request)
    {
        var text = request.Text.Trim();
        if (!IsSayable(text))
            return new ChatReply { Accepted = false };

        lobby.Tell(new ChatSaid { Account = speaker.Name, Text = text });
        return new ChatReply { Accepted = true };
    }

    private static bool IsSayable(string text) =>
        text.Length > 0
        && new StringInfo(text).LengthInTextElements <= LongestLine
        && !text.Any(char.IsControl);
}
