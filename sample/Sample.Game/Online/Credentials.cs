namespace Sample.Game.Online;

/// <summary>Who the publishing channel's login says the player is.</summary>
public sealed record Credentials(string Channel, string Account);
