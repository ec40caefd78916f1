/*
 * Listens to the engine log from OnCreate to OnDestroy and turns wanted entries into JSON posts.
 * Each entry passes through LogCallback, which drops it while the application is quitting, when
 * IsWanted refuses it, or when BugReportResolver gives no address. What remains is queued on
 * SysHttp together with the machine description built at creation.
 */
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Resources.Updates;
using Framework.Startup;

namespace Framework.Online.Web;

/// <summary>Posts each distinct error, failed assertion and exception of the log once in a run.</summary>
[MonoSingleton(hideFlags = HideFlags.None)]
public sealed class BugReport : MonoSingleton<BugReport>
{
    /// <summary>
    /// Compared by exact message text only, so the same message from two call stacks is posted
    /// once, with the first stack trace.
    /// </summary>
    private readonly HashSet<string> reportedConditions = new(StringComparer.Ordinal);
    private string systemInfo = "";

    // The request queue is gone, or about to drop what it holds. Its quit hook may run before the flag is set.
    private static bool IsTooLate => Host.Current.IsQuitting || MonoSingletonLifecycle.IsShuttingDown;

    [InitializeOnStartup]
    public static void Initialize() => Create();

    protected override void OnCreate()
    {
        // Built before subscribing, so that the first entry received already finds the text filled
        // in.
        systemInfo = BuildSystemInfo();
        EngineLog.Logged += OnLogged;
    }

    protected override void OnDestroy() => EngineLog.Logged -= OnLogged;

    /// <summary>
    /// Runs once: if no MgrUpgrade is active at that moment, the version stays blank in all later
    /// reports.
    /// </summary>
    private static string BuildSystemInfo() => string.Concat(
        $"\nCPU:{Device.ProcessorName}",
        $"\nMemory:{Device.MemoryMegabytes}MB",
        $"\nGPU:{Device.GraphicsName}",
        $"\nSystem:{Device.SystemName}",
        $"\nLanguage:{Device.Language}",
        $"\nAmbra:{Application.EngineVersion}",
        $"\nVersion:{(MgrUpgrade.TryGetActiveInstance(out var upgrade) ? upgrade.InstalledVersionForDisplay : null)}");

    private void OnLogged(LogEntry entry) => LogCallback(entry.Message, entry.StackTrace, entry.Type);

    private void LogCallback(string condition, string stackTrace, LogType type)
    {
        if (IsTooLate || !IsWanted(condition, stackTrace, type))
            return;

        var url = BugReportResolver.GetReportUrl?.Invoke();
        if (string.IsNullOrEmpty(url))
            return;

        // Marked only once an address is known, so an error logged earlier can still be reported
        // when it recurs. Marked before the post because SysHttp logs failed requests as errors: a
        // repeated failure message is then stopped here instead of causing post after post.
        reportedConditions.Add(condition);
        var report = new Report
        {
            sign = condition.ComputeHash("x2"),
            type = type.ToString(),
            condition = condition,
            stackTrace = stackTrace,
            system = systemInfo,
        };
        SysHttp.Instance.PostJson(url, report, cb: null);
    }

    /// <summary>
    /// ShouldReport comes last and so is asked only about new, non-empty messages. When it is unset
    /// the call gives null, which differs from false and lets the entry through.
    /// </summary>
    private bool IsWanted(string condition, string stackTrace, LogType type) =>
        type is LogType.Error or LogType.Assert or LogType.Exception
        && !string.IsNullOrEmpty(condition)
        && !reportedConditions.Contains(condition)
        && BugReportResolver.ShouldReport?.Invoke(condition, stackTrace, type) != false;

    private sealed class Report
    {
        public required string sign;
        public required string type;
        public required string condition;
        public required string stackTrace;
        public required string system;
    }
}
