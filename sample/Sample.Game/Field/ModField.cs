using Framework.Online.Proto;
using Sample.Messages;

namespace Sample.Game.Field;

/// <summary>What the server hears of the field: the score of each round.</summary>
public sealed class ModField : ModSingleton<ModField>
{
    /// <summary>Sends a round's score; the answer is the account's best, or null when the server could not be asked.</summary>
    public void SendScore(int points, Action<int?> done) => SendProto(
        new ScoreRequest { Points = points },
        packet => done(ResolveProto<ScoreReply>(packet).Best),
        () => done(null));
}
