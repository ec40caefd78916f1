namespace Ambra.Tests.Text.Unicode;

/// <summary>A test that reads the files of the unicode-data package. Only outside CI may they be missing.</summary>
public sealed class ConformanceFactAttribute : FactAttribute
{
    public const string Folder = "/usr/share/unicode";

    public ConformanceFactAttribute()
    {
        var installed = File.Exists(Path.Combine(Folder, "BidiTest.txt"));
        if (!installed && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = "The unicode-data package is not installed.";
    }
}
