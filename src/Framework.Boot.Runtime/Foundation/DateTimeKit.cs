namespace Framework.Foundation;

/// <summary>Dates as text and as seconds since 1970. Nothing here converts between time zones.</summary>
public static class DateTimeKit
{
    /// <summary>Such as "2024/05/07 09:03:01", whatever the user's calendar.</summary>
    public static string ToString(DateTime dateTime) =>
        $"{dateTime.Year:d2}/{dateTime.Month:d2}/{dateTime.Day:d2} "
        + $"{dateTime.Hour:d2}:{dateTime.Minute:d2}:{dateTime.Second:d2}";

    public static DateTime ToDateTime(long second) => DateTime.UnixEpoch.AddSeconds(second);

    public static long ToSeconds(DateTime dt) => (dt - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond;
}
