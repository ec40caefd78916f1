using Ambra.Logging;

namespace Ambra.Testing;

/// <summary>Keeps a test's log, and knows which of its errors the test has not claimed.</summary>
public sealed class CapturedLog
{
    private readonly Lock gate = new();
    private readonly List<LogEntry> entries = [];
    private readonly List<LogEntry> unclaimed = [];

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (gate)
                return [.. entries];
        }
    }

    public IEnumerable<string> Messages(LogType type) =>
        Entries.Where(entry => entry.Type == type).Select(entry => entry.Message);

    public void Add(LogEntry entry)
    {
        lock (gate)
        {
            entries.Add(entry);
            if (entry.IsFailure)
                unclaimed.Add(entry);
        }
    }

    /// <summary>Claims the first error, assertion or exception with the text in it; fails if there is none.</summary>
    public LogEntry ExpectError(string text)
    {
        lock (gate)
        {
            var index = unclaimed.FindIndex(entry => entry.Message.Contains(text, StringComparison.Ordinal));
            if (index < 0)
                throw Failure($"No error with \"{text}\" was logged.", entries);

            var entry = unclaimed[index];
            unclaimed.RemoveAt(index);
            return entry;
        }
    }

    /// <summary>Fails if an error, assertion or exception has not been claimed.</summary>
    public void RequireNoUnexpectedErrors()
    {
        lock (gate)
        {
            if (unclaimed.Count > 0)
                throw Failure("The log holds unexpected errors.", unclaimed);
        }
    }

    private static InvalidOperationException Failure(string reason, List<LogEntry> evidence) =>
        new($"{reason}\n{string.Join('\n', evidence)}");
}
