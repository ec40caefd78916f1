using System.Globalization;
using Ambra.Json;
using Ambra.Scenes;
using Ambra.Text;
using Framework.FixedPoint;
using Framework.UI;
using Framework.UI.Window;

namespace Sample.Game.Field;

/// <summary>
/// The heads-up window of a round: the points so far and the seconds left, and the round's points once its time is up.
/// </summary>
public sealed class WinFieldHud : ViewWindow
{
    public const string Path = "Assets/Game/Content/Field/WinFieldHud.prefab";

    [Authored] private Label? score = null;
    [Authored] private Label? time = null;

    // The round stands still for a moment at its end, which without a word would look like a stall.
    [Authored] private RectTransform? over = null;

    private int shownPoints = -1;
    private int shownSeconds = -1;

    protected override void PostOpen(OpenWindowArg? arg) => Show();

    protected override void OnUpdate() => Show();

    private void Show()
    {
        if (FieldPlay.Current is not { } round)
            return;

        // Whole seconds count up to the next one, so that 0 shows only once the round is over.
        var seconds = (int)FixedPoint64.Ceiling(round.TimeLeft);
        if (round.Points != shownPoints && score.IsAlive())
            score.Text = Localization.Format("Field", "Score", shownPoints = round.Points);
        if (seconds != shownSeconds && time.IsAlive())
            time.Text = Localization.Format("Field", "Time", (shownSeconds = seconds).ToString(CultureInfo.InvariantCulture));
        if (round.IsOver && over.IsAlive() && !over.SceneObject.IsActiveSelf)
            ShowOver(round.Points);
    }

    private void ShowOver(int points)
    {
        if (over!.GetComponentInChildren<Label>(includeInactive: true) is { } words)
            words.Text = Localization.Format("Field", "Over", points);
        over.SceneObject.SetActive(true);
    }
}
