using System.Text.Json;
using Ambra.Assets;
using Ambra.Json;

namespace Ambra.Player;

/// <summary>The game that a package holds, as its configuration names it.</summary>
internal sealed record Product(string Name, string Version)
{
    private const string ConfigurationFile = "BuildRuntimeConfig.json";

    /// <summary>The game's own place in the user's data folder. It stays the same from version to version.</summary>
    /// <exception cref="IOException">The user has no data folder.</exception>
    public string DefaultDataDirectory => Path.Join(UserDataFolder, "Ambra", string.Concat(Name.Select(Portable)));

    private static string UserDataFolder =>
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify)
        is { Length: > 0 } folder
            ? folder
            : throw new IOException("The user has no data folder: name one with --data.");

    /// <exception cref="PackageException">The package is missing or damaged.</exception>
    public static Product Of(string packagePath)
    {
        var configuration = Package.ReadLooseFile(packagePath, ConfigurationFile) is { } file ? Parse(file) : null;
        return new(TrimmedOr(configuration?.productCode, "Game"), TrimmedOr(configuration?.version, "0.0.0"));
    }

    private static Configuration? Parse(byte[] file)
    {
        try
        {
            using var text = new StreamReader(new MemoryStream(file));
            return JsonMapper.Read<Configuration>(text.ReadToEnd());
        }
        catch (JsonException)
        {
            // Boot reads the same file, and has a window in which to say what is wrong with it.
            return null;
        }
    }

    private static string TrimmedOr(string? text, string fallback) =>
        string.IsNullOrWhiteSpace(text) ? fallback : text.Trim();

    // Without dots and separators a name cannot lead out of its folder.
    private static char Portable(char letter) => char.IsLetterOrDigit(letter) || letter == '-' ? letter : '_';

    private sealed class Configuration
    {
        public string? productCode = null;
        public string? version = null;
    }
}
