using Framework.Online.Proto;
using Sample.Messages;

namespace Sample.Game.Online;

/// <summary>What the server says about the lobby. Windows read it here, and hear of changes on the bus.</summary>
public sealed class ModLobby : ModSingleton<ModLobby>
{
    /// <summary>Posted when the server has told <see cref="PlayerCount"/>.</summary>
    public const string MsgOnPlayersOnline = nameof(MsgOnPlayersOnline);

    /// <summary>How many were online when the server last said so, this player included.</summary>
    public int PlayerCount { get; private set; }

    internal void Handle_PlayersOnline(byte[] packet)
    {
        PlayerCount = ResolveProto<PlayersOnline>(packet).Count;
        Notify(MsgOnPlayersOnline);
    }
}
