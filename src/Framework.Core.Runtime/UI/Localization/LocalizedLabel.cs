using Ambra.Scenes;
using Ambra.Text;
using Framework.Foundation;

namespace Framework.UI;

/// <summary>Fills the label beside it from a table, and again at each change of language, even if disabled.</summary>
[Requires(typeof(Label))]
public abstract class LocalizedLabel : Script
{
    /// <summary>The name of the table.</summary>
    public string type = "";

    /// <summary>Empty to leave the label as it is.</summary>
    public string key = "";

    private Label? source;

    /// <summary>Refreshes the label now, as is needed after a change of the table or the key.</summary>
    public virtual void Localize()
    {
        // One handler of a language change may destroy the object of another that is still to run.
        if (!this.IsAlive() || string.IsNullOrEmpty(key))
            return;
        if (!source.IsAlive())
            source = GetComponent<Label>();
        if (!source.IsAlive())
            return;

        source.Text = LookUp();
        if (source.Text is "")
        {
            ReportEmpty(
                $"Localization [<color=red>{type}</color> - <color=red>{key}</color>] not found, " +
                $"path: <color=green>{TransformKit.GetPath(root: null, Transform)}</color>");
        }
    }

    protected override void OnDestroy() => Localization.onLocalize -= Localize;

    private protected abstract string LookUp();

    private protected abstract void ReportEmpty(string message);
}
