using Ambra.Logging;

namespace Framework.UI;

/// <summary>
/// Shows a text of the game. Created before a language is set, it fails and never follows a change:
/// <see cref="LocalizeRune_Text"/> has no such limit.
/// </summary>
public sealed class LocalizeText : LocalizedLabel
{
    protected override void OnCreate()
    {
        Localize();
        Localization.onLocalize += Localize;
    }

    private protected override string LookUp() => Localization.Get(type, key);

    private protected override void ReportEmpty(string message) => EngineLog.Error(message, this);
}
