using Framework.Foundation.Storage;
using Sample.Game.Online;

namespace Sample.Game.Field;

/// <summary>
/// The best round that the server has not heard of yet, for each account. It is kept in the document until the server
/// answers, so that a round played while the server is away reaches the leaderboard once the session is back, also
/// after a restart.
/// </summary>
public static class UnsentScore
{
    private const string KeyPrefix = "sampleUnsentScore.";

    /// <summary>The points that wait for the server, or null.</summary>
    public static int? Points =>
        KeyOfPlayer() is { } key && MgrDoc.Instance.GetInt(key, -1) is >= 0 and var points ? points : null;

    /// <summary>Keeps a round's points until they are sent, unless a better round waits already.</summary>
    public static void Keep(int points)
    {
        if (KeyOfPlayer() is { } key && points > (Points ?? -1))
            MgrDoc.Instance.SetInt(key, points);
    }

    /// <summary>
    /// Sends the points that wait, and answers false if none do. <paramref name="done"/> hears them and the account's
    /// best, which is null when the server could not be asked: the points then wait on.
    /// </summary>
    public static bool Send(Action<int, int?> done)
    {
        if (KeyOfPlayer() is not { } key || Points is not { } points)
            return false;

        ModField.Instance.SendScore(points, best =>
        {
            // A better round may have been kept while this one was under way.
            if (best is not null && MgrDoc.Instance.GetInt(key, -1) <= points)
                MgrDoc.Instance.DeleteKey(key);
            done(points, best);
        });
        return true;
    }

    // The account is the channel's name and the player's, as the server keeps it.
    private static string? KeyOfPlayer() =>
        GameSession.Player is { } player ? $"{KeyPrefix}{player.Channel}.{player.Account}" : null;
}
