/*
 * Keeps the one peer on which each account plays, and pushes messages to all of them. Gateway
 * calls Enter after admission, Holds before each answer and Leave at the end, while Chat speaks
 * through Tell. The dictionary is touched only under the gate.
 */
using Google.Protobuf;
using Sample.Messages;

namespace Sample.Server;

/// <summary>Who is online, with one connection for each account.</summary>
internal sealed class Lobby
{
    private readonly Lock gate = new();
    private readonly Dictionary<Account, Peer> players = [];

    public void Enter(Account account, Peer peer)
    {
        lock (gate)
        {
            // Accounts are equal by channel and name, so a second login finds the first one's
            // peer. Add would throw if that entry were still there.
            if (players.Remove(account, out var earlier))
            {
                earlier.Push(new Kicked());
                earlier.Close();
            }

            players.Add(account, peer);
            Broadcast(new PlayersOnline { Count = players.Count });
        }

        ServerLog.Write($"{account} entered.");
    }

    public void Leave(Account account, Peer peer)
    {
        lock (gate)
        {
            // A kicked peer leaves after its successor has entered, and must not remove it. Holds
            // takes the gate again, which the same thread may do.
            if (!Holds(account, peer))
                return;

            players.Remove(account);
            Broadcast(new PlayersOnline { Count = players.Count });
        }

        ServerLog.Write($"{account} left.");
    }

    /// <summary>Whether this is still the account's connection.</summary>
    public bool Holds(Account account, Peer peer)
    {
        lock (gate)
            return players.GetValueOrDefault(account) == peer;
    }

    /// <summary>Pushes the message to everybody who is online.</summary>
    public void Tell(IMessage message)
    {
        lock (gate)
            Broadcast(message);
    }

    /// <summary>
    /// Callers hold the gate, so no other thread changes the players during the loop.
    /// </summary>
    private void Broadcast(IMessage message)
    {
        foreach (var peer in players.Values)
            peer.Push(message);
    }
}
