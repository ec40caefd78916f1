using Sample.Messages;

namespace Sample.Server;

/// <summary>The best scores of all accounts, from the score table.</summary>
internal static class Leaderboard
{
    /// <summary>The most entries that one answer holds.</summary>
    public const int MostEntries = 50;

    public static LeaderboardReply Answer(LeaderboardRequest request)
    {
        var reply = new LeaderboardReply();
        foreach (var (account, score) in Scores.Top(Math.Clamp(request.Count, 0, MostEntries)))
            reply.Entries.Add(new LeaderboardEntry { Account = account.Name, Score = score });
        return reply;
    }
}
