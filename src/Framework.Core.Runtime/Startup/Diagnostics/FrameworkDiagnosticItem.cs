/*
 * Carries one finding of a health check: a severity and three texts. The constructor fills in an
 * absent group or name and turns a null message into an empty one, so new(Pass, "", null, null)
 * prints "[Pass] General / Check - ".
 */
namespace Framework.Startup.Diagnostics;

public enum FrameworkDiagnosticSeverity
{
    Pass = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>One finding of a health check, such as "[Warning] Resolver / MgrJump.resolver - ...".</summary>
public class FrameworkDiagnosticItem
{
    public FrameworkDiagnosticSeverity Severity;
    public string Group;
    public string Name;
    public string Message;

    public FrameworkDiagnosticItem(FrameworkDiagnosticSeverity severity, string? group, string? name, string? message)
    {
        Severity = severity;
        Group = string.IsNullOrEmpty(group) ? "General" : group;
        Name = string.IsNullOrEmpty(name) ? "Check" : name;
        Message = message ?? "";
    }

    public override string ToString() => $"[{Severity}] {Group} / {Name} - {Message}";
}
