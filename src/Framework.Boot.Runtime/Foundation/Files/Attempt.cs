using Ambra.Logging;

namespace Framework.Foundation.Files;

/// <summary>Runs the file operations that log a failure instead of throwing it.</summary>
internal static class Attempt
{
    /// <summary>Whether the operation ran to its end.</summary>
    public static bool To(Action operation) => To(
        () =>
        {
            operation();
            return true;
        },
        otherwise: false);

    public static T To<T>(Func<T> operation, T otherwise)
    {
        try
        {
            return operation();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return otherwise;
        }
    }

    /// <summary>Writes a file, after making its folder.</summary>
    public static bool ToWrite(string path, Action write) => To(() =>
    {
        Paths.CreateParent(path);
        write();
    });

    /// <summary>Fills a new file from another. A missing source gives false, and is not logged.</summary>
    public static bool ToConvert(string source, string dest, Action<Stream, Stream> convert) =>
        File.Exists(source) && ToConvert(() => File.OpenRead(source), dest, convert);

    public static bool ToConvert(byte[] bytes, string dest, Action<Stream, Stream> convert) =>
        ToConvert(() => new MemoryStream(bytes, writable: false), dest, convert);

    private static bool ToConvert(Func<Stream> open, string dest, Action<Stream, Stream> convert) => To(() =>
    {
        using var input = open();
        using var output = File.Create(dest);
        convert(input, output);
    });
}
