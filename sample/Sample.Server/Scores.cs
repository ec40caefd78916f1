using Sample.Messages;

namespace Sample.Server;

/// <summary>A line of the leaderboard.</summary>
internal sealed record Score(Account Account, int Points);

/// <summary>The best score of each account, kept while the server runs.</summary>
internal static class Scores
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Account, Entry> Best = [];
    private static long arrivals;

    /// <summary>Keeps a round's score where it beats the account's best, and answers with the best.</summary>
    public static ScoreReply Submit(Account account, ScoreRequest request)
    {
        // A client that says it scored less than nothing is not believed; the best stays as it was.
        var points = Math.Max(0, request.Points);
        lock (Gate)
        {
            if (!Best.TryGetValue(account, out var best) || points > best.Points)
            {
                Best[account] = best = new(points, ++arrivals);
                ServerLog.Write($"{account} scored a best of {points}.");
            }

            return new ScoreReply { Best = best.Points };
        }
    }

    /// <summary>The best scores, highest first; of equal scores, the one reached first.</summary>
    public static IReadOnlyList<Score> Top(int count)
    {
        lock (Gate)
        {
            return [.. Best
                .OrderByDescending(pair => pair.Value.Points)
                .ThenBy(pair => pair.Value.Arrival)
                .Take(Math.Max(0, count))
                .Select(pair => new Score(pair.Key, pair.Value.Points))];
        }
    }

    private readonly record struct Entry(int Points, long Arrival);
}
