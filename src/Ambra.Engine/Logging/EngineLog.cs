using System.Diagnostics;
using Ambra.Hosting;
using Ambra.Scenes;

namespace Ambra.Logging;

/// <summary>The log. Any thread may write to it; without a host it goes to standard error.</summary>
public static class EngineLog
{
    /// <summary>Raised on the main thread for every entry, except those that its own handlers write.</summary>
    public static event Action<LogEntry>? Logged
    {
        add => Host.Current.Log.Logged += value;
        remove => Host.Current.Log.Logged -= value;
    }

    public static void Info(string message, EngineObject? context = null) =>
        Write(new(LogType.Info, message, "", context));

    public static void Warning(string message, EngineObject? context = null) =>
        Write(new(LogType.Warning, message, "", context));

    [StackTraceHidden]
    public static void Error(string message, EngineObject? context = null) =>
        Write(new(LogType.Error, message, CallerTrace(), context));

    /// <summary>Logs a failed assertion unless the condition holds.</summary>
    [StackTraceHidden]
    public static void Assert(bool condition, string message, EngineObject? context = null)
    {
        if (!condition)
            Write(new(LogType.Assert, message, CallerTrace(), context));
    }

    [StackTraceHidden]
    public static void Exception(Exception exception, EngineObject? context = null)
    {
        var trace = exception.StackTrace ?? CallerTrace();
        if (exception.InnerException is { } cause)
            trace += $"\nCaused by {cause}";

        Write(new(LogType.Exception, $"{exception.GetType().Name}: {exception.Message}", trace, context));
    }

    [StackTraceHidden]
    private static string CallerTrace() => new StackTrace(fNeedFileInfo: true).ToString().TrimEnd();

    /// <summary>Logs an entry as it stands: one made once serves a line that is logged again and again.</summary>
    public static void Write(LogEntry entry)
    {
        if (Host.Running is { } host)
            host.Log.Write(entry);
        else
            Console.Error.WriteLine(entry);
    }
}
