using Ambra.Logging;

namespace Framework.UI;

/// <summary>Shows a text of the game or of the framework, as soon as a language is set.</summary>
public sealed class LocalizeRune_Text : LocalizedLabel
{
    public LocalizationDomain domain = LocalizationDomain.Game;

    /// <summary>Changes the text before it is shown, to fill in a name or a number, say.</summary>
    public Func<string, string>? onPostLocalize;

    public override void Localize()
    {
        if (Localization.IsInitialized)
            base.Localize();
    }

    protected override void OnCreate()
    {
        Localization.onLocalize += Localize;
        Localize();
    }

    private protected override string LookUp()
    {
        var text = Localization.Get(domain, type, key);
        return onPostLocalize is null ? text : onPostLocalize(text);
    }

    private protected override void ReportEmpty(string message) => EngineLog.Warning(message, this);
}
