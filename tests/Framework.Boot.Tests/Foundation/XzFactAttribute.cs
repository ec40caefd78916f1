namespace Framework.Tests.Foundation;

/// <summary>A test that runs the <c>xz</c> tool as a second coder. Only outside CI may it be missing.</summary>
public sealed class XzFactAttribute : FactAttribute
{
    public XzFactAttribute()
    {
        if (SkipReason is { } reason)
            Skip = reason;
    }

    internal static string? SkipReason =>
        XzTool.IsInstalled || Environment.GetEnvironmentVariable("CI") == "true" ? null : "The xz tool is not installed.";
}

/// <summary>The same, with cases.</summary>
public sealed class XzTheoryAttribute : TheoryAttribute
{
    public XzTheoryAttribute()
    {
        if (XzFactAttribute.SkipReason is { } reason)
            Skip = reason;
    }
}

internal static class XzTool
{
    public static bool IsInstalled { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Any(folder => File.Exists(Path.Combine(folder, "xz")));
}
