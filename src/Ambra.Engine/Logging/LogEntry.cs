using Ambra.Scenes;

namespace Ambra.Logging;

public enum LogType
{
    Info,
    Warning,
    Error,
    Assert,
    Exception,
}

/// <summary>One message of the log. Only errors, assertions and exceptions have a stack trace.</summary>
public sealed record LogEntry(LogType Type, string Message, string StackTrace, EngineObject? Context)
{
    /// <summary>Whether this is an error, a failed assertion or an exception.</summary>
    public bool IsFailure => Type >= LogType.Error;

    public override string ToString() =>
        StackTrace.Length == 0 ? $"{Type}: {Message}" : $"{Type}: {Message}\n{StackTrace}";
}
