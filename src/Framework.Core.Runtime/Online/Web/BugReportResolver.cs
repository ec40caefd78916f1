using Ambra.Hosting;
using Ambra.Logging;

namespace Framework.Online.Web;

/// <summary>What the game tells <see cref="BugReport"/>.</summary>
public static class BugReportResolver
{
    static BugReportResolver() => StaticState.OnReset(() => (GetReportUrl, ShouldReport) = (null, null));

    /// <summary>Gives the address that errors are posted to. Without one, nothing is reported.</summary>
    public static Func<string?>? GetReportUrl { get; set; }

    /// <summary>Given the message, the stack trace and the type, says whether to report. Unset, all is.</summary>
    public static Func<string, string, LogType, bool>? ShouldReport { get; set; }
}
