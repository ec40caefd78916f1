using System.Text;

namespace Framework.Foundation;

/// <summary>Durations, sizes and Base64 as text.</summary>
public static class StringKit
{
    /// <summary>"00:59", "01:00:00" or, with "d" for the unit of days, "01d 01:01:01".</summary>
    public static string ToHMS(TimeSpan t, string day) => t is { Days: <= 0, Hours: <= 0 }
        ? $"{t.Minutes:D2}:{t.Seconds:D2}"
        : $"{ToHM(t, day)}:{t.Seconds:D2}";

    /// <inheritdoc cref="ToHMS(TimeSpan, string)"/>
    public static string ToHMS(double seconds, string day) => ToHMS(TimeSpan.FromSeconds(seconds), day);

    /// <summary>"01:30" or, with "d" for the unit of days, "01d 01:01".</summary>
    public static string ToHM(TimeSpan t, string day) => t.Days <= 0
        ? $"{t.Hours:D2}:{t.Minutes:D2}"
        : $"{t.Days:D2}{day} {t.Hours:D2}:{t.Minutes:D2}";

    /// <inheritdoc cref="ToHM(TimeSpan, string)"/>
    public static string ToHM(double seconds, string day) => ToHM(TimeSpan.FromSeconds(seconds), day);

    /// <inheritdoc cref="AotToolKit.ToFileSize"/>
    public static string ToFileSize(long size) => AotToolKit.ToFileSize(size);

    public static string ToBase64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    public static string FromBase64(string s) => Encoding.UTF8.GetString(Convert.FromBase64String(s));
}
