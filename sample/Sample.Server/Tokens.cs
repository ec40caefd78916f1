using System.Security.Cryptography;

namespace Sample.Server;

/// <summary>The tokens that logins have been given. They live in memory only: a restart forgets them.</summary>
internal sealed class Tokens
{
    private const int HexDigits = 64;
    private const int MostTokens = 10_000;

    private readonly Lock gate = new();
    private readonly OrderedDictionary<string, Account> owners = [];

    public string Issue(Account account)
    {
        var token = RandomNumberGenerator.GetHexString(HexDigits);
        lock (gate)
        {
            if (owners.Count == MostTokens)
                owners.RemoveAt(0);
            owners.Add(token, account);
        }

        return token;
    }

    public Account? OwnerOf(string token)
    {
        lock (gate)
            return owners.GetValueOrDefault(token);
    }
}
