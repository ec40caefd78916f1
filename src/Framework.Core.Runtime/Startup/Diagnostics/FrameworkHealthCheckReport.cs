using System.Globalization;
using System.Text;
using Ambra.Hosting;

namespace Framework.Startup.Diagnostics;

/// <summary>The findings of a health check, in the order they were made.</summary>
public class FrameworkHealthCheckReport
{
    private readonly List<FrameworkDiagnosticItem> items = [];

    /// <summary>The findings themselves, not a copy.</summary>
    public IList<FrameworkDiagnosticItem> Items => items;

    public int PassCount => Count(FrameworkDiagnosticSeverity.Pass);

    public int WarningCount => Count(FrameworkDiagnosticSeverity.Warning);

    public int ErrorCount => Count(FrameworkDiagnosticSeverity.Error);

    public void Add(FrameworkDiagnosticSeverity severity, string? group, string? name, string? message) =>
        items.Add(new(severity, group, name, message));

    /// <summary>Adds the finding, unless it is null.</summary>
    public void Add(FrameworkDiagnosticItem? item)
    {
        if (item is not null)
            items.Add(item);
    }

    public void AddRange(IEnumerable<FrameworkDiagnosticItem?>? values)
    {
        if (values is null)
            return;

        foreach (var item in values)
            Add(item);
    }

    public int Count(FrameworkDiagnosticSeverity severity) => items.Count(item => item.Severity == severity);

    /// <summary>A heading with the counts, an empty line, and a line for each finding.</summary>
    public string ToText()
    {
        var text = new StringBuilder()
            .AppendLine("Framework Health Check")
            .AppendLine("CreatedAt: " + DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture))
            .AppendLine("Ambra: " + Application.EngineVersion)
            .AppendLine("Platform: " + Device.Platform)
            .AppendLine(CultureInfo.InvariantCulture, $"Pass: {PassCount}, Warning: {WarningCount}, Error: {ErrorCount}")
            .AppendLine();
        foreach (var item in items)
            text.AppendLine(item.ToString());
        return text.ToString();
    }
}
