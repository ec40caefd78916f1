using Framework.Online.Proto;
using Sample.Messages;

namespace Sample.Game.Online;

/// <summary>What the server says about the lobby. Windows read it here, and hear of changes on the bus.</summary>
public sealed class ModLobby : ModSingleton<ModLobby>
{
    /// <summary>Posted when the server has told <see cref="PlayerCount"/>.</summary>
    public const string MsgOnPlayersOnline = nameof(MsgOnPlayersOnline);

    /// <summary>Posted when <see cref="Leaderboard"/> has come.</summary>
    public const string MsgOnLeaderboard = nameof(MsgOnLeaderboard);

    /// <summary>Posted with the <see cref="ChatSaid"/> when somebody, this player too, has said something.</summary>
    public const string MsgOnChatSaid = nameof(MsgOnChatSaid);

    /// <summary>How many of the latest lines the lobby keeps.</summary>
    public const int KeptLines = 50;

    /// <summary>How many of the best scores the lobby asks for.</summary>
    public const int LeaderboardLength = 20;

    private readonly Queue<ChatSaid> lines = [];

    /// <summary>How many were online when the server last said so, this player included.</summary>
    public int PlayerCount { get; private set; }

    /// <summary>The best scores, best first, as the server last told them.</summary>
    public IReadOnlyList<LeaderboardEntry> Leaderboard { get; private set; } = [];

    /// <summary>The latest lines of the chat, oldest first.</summary>
    public IReadOnlyCollection<ChatSaid> ChatLines => lines;

    /// <summary>Asks the server for the leaderboard.</summary>
    public void AskLeaderboard() => SendProto(new LeaderboardRequest { Count = LeaderboardLength }, packet =>
    {
        Leaderboard = [.. ResolveProto<LeaderboardReply>(packet).Entries];
        Notify(MsgOnLeaderboard);
    });

    /// <summary>Says a line to everybody. <paramref name="done"/> hears whether the server took it.</summary>
    public void Say(string text, Action<bool> done) => SendProto(
        new ChatRequest { Text = text },
        packet => done(ResolveProto<ChatReply>(packet).Accepted),
        () => done(false));

    internal void Handle_PlayersOnline(byte[] packet)
    {
        PlayerCount = ResolveProto<PlayersOnline>(packet).Count;
        Notify(MsgOnPlayersOnline);
    }

    internal void Handle_ChatSaid(byte[] packet)
    {
        var said = ResolveProto<ChatSaid>(packet);
        lines.Enqueue(said);
        while (lines.Count > KeptLines)
            lines.Dequeue();
        Notify(MsgOnChatSaid, said);
    }
}
