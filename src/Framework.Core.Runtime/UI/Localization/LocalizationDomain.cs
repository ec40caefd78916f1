namespace Framework.UI;

/// <summary>Whose tables a text comes from.</summary>
public enum LocalizationDomain
{
    /// <summary>The game's language pack, and behind it that of its default language.</summary>
    Game = 0,

    /// <summary>The tables that ship with the framework.</summary>
    Framework = 1,
}
