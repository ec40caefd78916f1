using System.Diagnostics;
using System.Text;
using Ambra.Logging;

namespace Framework.Foundation;

/// <summary>Writes values to the engine's log, each followed by a blank.</summary>
public static class Log
{
    private const string Missing = "<null>";

    public static void Info(params object?[]? values) => EngineLog.Info(Build(values));

    public static void Warn(params object?[]? values) => EngineLog.Warning(Build(values));

    [StackTraceHidden]
    public static void Error(params object?[]? values) => EngineLog.Error(Build(values));

    /// <summary>Like <see cref="Info"/>, but the call is compiled only where <c>AMBRA_EDITOR</c> is defined.</summary>
    [Conditional("AMBRA_EDITOR")]
    public static void Debug(params object?[]? values) => Info(values);

    /// <summary>The entry that <see cref="Info"/> would log, to be logged as often as needed with one call.</summary>
    public static LogEntry InfoEntry(params object?[]? values) => new(LogType.Info, Build(values), "", null);

    private static string Build(object?[]? values)
    {
        var line = new StringBuilder();
        foreach (var value in values ?? [null])
            line.Append(value?.ToString() ?? Missing).Append(' ');
        return line.ToString();
    }
}
