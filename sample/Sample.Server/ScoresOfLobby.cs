namespace Sample.Server;

/// <summary>The best score of each account.</summary>
internal static class Scores
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<Account, int> Best = [];

    /// <summary>The best scores, highest first; of equal ones the account named first.</summary>
    public static IReadOnlyList<(Account Account, int Score)> Top(int count)
    {
        lock (Gate)
        {
            return [.. Best
                .OrderByDescending(entry => entry.Value)
                .ThenBy(entry => entry.Key.Name, StringComparer.Ordinal)
                .Take(count)
                .Select(entry => (entry.Key, entry.Value))];
        }
    }
}
