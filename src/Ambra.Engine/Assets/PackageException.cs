namespace Ambra.Assets;

/// <summary>The application package is missing or damaged. The message is one sentence, fit to show the user.</summary>
public sealed class PackageException(string message, Exception cause) : IOException(message, cause)
{
    internal static PackageException For(string path, Exception cause) => new(
        cause switch
        {
            FileNotFoundException or DirectoryNotFoundException => $"The application package \"{path}\" is missing.",
            AssetException => $"The application package \"{path}\" is damaged: {cause.Message}",
            InvalidDataException => $"The application package \"{path}\" is damaged.",
            _ => $"The application package \"{path}\" cannot be read.",
        },
        cause);
}
