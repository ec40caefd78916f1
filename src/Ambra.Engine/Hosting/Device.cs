using System.Globalization;
using System.Runtime.InteropServices;

namespace Ambra.Hosting;

/// <summary>The machine that the application runs on.</summary>
public static class Device
{
    private const string NoGraphics = "None";

    static Device() => StaticState.OnReset(() => GraphicsName = NoGraphics);

    public static string ProcessorName => field ??= ReadProcessorName();

    public static long MemoryMegabytes => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20;

    /// <summary>What draws the frames. The renderer sets it.</summary>
    public static string GraphicsName { get; set; } = NoGraphics;

    /// <summary>The family of the operating system, such as "Linux", or "Unknown".</summary>
    public static string Platform { get; } = Array.Find(
        ["Android", "iOS", "Windows", "macOS", "Linux"], OperatingSystem.IsOSPlatform) ?? "Unknown";

    public static string SystemName => RuntimeInformation.OSDescription;

    /// <summary>The English name of the user's language, or "Unknown".</summary>
    public static string Language => CultureInfo.CurrentUICulture is { Name.Length: > 0 } culture
        ? CultureInfo.GetCultureInfo(culture.TwoLetterISOLanguageName).EnglishName
        : "Unknown";

    public static bool IsMobile => OperatingSystem.IsAndroid() || OperatingSystem.IsIOS();

    private static string ReadProcessorName()
    {
        const string LinuxDescription = "/proc/cpuinfo";
        var model = File.Exists(LinuxDescription)
            ? File.ReadLines(LinuxDescription)
                .FirstOrDefault(line => line.StartsWith("model name", StringComparison.Ordinal))
                ?.Split(':', 2)[^1].Trim()
            : Environment.GetEnvironmentVariable("PROCESSOR_IDENTIFIER");

        return model ?? RuntimeInformation.ProcessArchitecture.ToString();
    }
}
