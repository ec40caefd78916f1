using Ambra.Hosting;

namespace Ambra.Text.Editing;

/// <summary>The rhythm of a caret, in real time. A window without the focus shows none.</summary>
internal readonly record struct CaretBlink(TimeSpan Start)
{
    private const double Period = 1;

    public bool IsOn => Host.Current.HasFocus && (Time.Elapsed - Start).TotalSeconds % Period < Period / 2;

    /// <summary>Begins with the caret showing, as it should after everything that the user does.</summary>
    public static CaretBlink FromNow() => new(Time.Elapsed);
}
