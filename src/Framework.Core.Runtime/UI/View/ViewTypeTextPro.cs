using System.Collections;
using System.Globalization;
using System.Text;
using Ambra.Routines;
using Ambra.Scenes;
using Ambra.Text;

namespace Framework.UI.View;

/// <summary>
/// Reveals its label's text a character at a time. "[speed=0.2]" in the text sets the seconds per character from
/// there on, and is not shown.
/// </summary>
[OnePerObject, Requires(typeof(Label))]
public class ViewTypeTextPro : ViewTemplate<Label>
{
    private const string SpeedTag = "[speed=";

    public float DefaultSpeed = 0.05f;
    public bool UseUnscaledTime;
    public string OnTypeCompleteFunction = "";

    private readonly List<SpeedPoint> speedPoints = [];
    private Routine? typing;
    private string finalText = "";

    /// <summary>From this many visible characters on, each takes so many seconds.</summary>
    public readonly record struct SpeedPoint(int VisibleIndex, float Speed);

    public override string GetViewName() => "ViewTypeTextPro";

    public override string GetNamePrefix() => "Text";

    /// <summary>Starts typing a text, at so many seconds a character; 0 or less means the default speed.</summary>
    public void TypeText(string? text, float speed)
    {
        StopTyping();
        StripSpeedTags(text ?? "");
        if (source is not { } label)
            return;

        label.Text = finalText;
        label.VisibleLimit = 0;
        label.EnsureLayout();

        // An empty text ends inside the start, and its completion handler may already have begun the next text.
        var started = StartRoutine(Type(label, speed > 0 ? speed : DefaultSpeed));
        if (!started.IsDone)
            typing = started;
    }

    /// <inheritdoc cref="TypeText"/>
    public void SetText(string? text, float speed) => TypeText(text, speed);

    /// <summary>Shows a whole text at once, without telling of completion.</summary>
    public void SetTextImmediate(string? text)
    {
        StopTyping();
        StripSpeedTags(text ?? "");
        if (source is not { } label)
            return;

        label.Text = finalText;
        label.VisibleLimit = int.MaxValue;
        label.EnsureLayout();
    }

    /// <summary>Shows the rest of the text now, and tells of completion, if typing is under way.</summary>
    public void SkipTypeText()
    {
        if (!IsSkippable())
            return;

        StopTyping();
        if (source is { } label)
        {
            label.VisibleLimit = int.MaxValue;
            label.EnsureLayout();
        }

        OnEvent(OnTypeCompleteFunction, this, SceneObject, finalText);
    }

    /// <summary>Whether typing is under way.</summary>
    public bool IsSkippable() => typing is { IsDone: false };

    protected override void OnDestroy() => StopTyping();

    private IEnumerator Type(Label label, float speed)
    {
        var count = label.EnsureLayout().Characters.Length;
        var next = 0;
        for (var shown = 0; shown <= count; shown++)
        {
            for (; next < speedPoints.Count && speedPoints[next].VisibleIndex <= shown; next++)
                speed = speedPoints[next].Speed;

            label.VisibleLimit = shown;
            if (shown < count)
                yield return speed <= 0 ? null : UseUnscaledTime ? Wait.RealSeconds(speed) : Wait.Seconds(speed);
        }

        typing = null;
        OnEvent(OnTypeCompleteFunction, this, SceneObject, finalText);
    }

    private void StopTyping()
    {
        typing?.Stop();
        typing = null;
    }

    /// <summary>Takes the speed tags out of a text, noting where each one stood among the visible characters.</summary>
    private void StripSpeedTags(string text)
    {
        speedPoints.Clear();
        var shown = new StringBuilder(text.Length);
        var visible = 0;
        for (var at = 0; at < text.Length;)
        {
            if (TryReadSpeedTag(text, at, out var speed, out var end))
            {
                speedPoints.Add(new(visible, speed));
                at = end;
            }
            else if (text[at] == '<' && text.IndexOf('>', at) is >= 0 and var close)
            {
                shown.Append(text, at, close + 1 - at);
                at = close + 1;
            }
            else
            {
                shown.Append(text[at++]);
                visible++;
            }
        }

        finalText = shown.ToString();
    }

    private static bool TryReadSpeedTag(string text, int at, out float speed, out int end)
    {
        (speed, end) = (0, at);
        if (at + SpeedTag.Length >= text.Length || string.CompareOrdinal(text, at, SpeedTag, 0, SpeedTag.Length) != 0)
            return false;

        var close = text.IndexOf(']', at + SpeedTag.Length);
        if (close < 0)
            return false;

        // "NaN" and "1e50" parse, but would stall or end the typing.
        var number = text.AsSpan(at + SpeedTag.Length, close - at - SpeedTag.Length);
        if (!float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out speed))
            return false;
        if (!float.IsFinite(speed))
            return false;

        end = close + 1;
        return true;
    }
}
