/*
 * Turns the arguments into a PlayerOptions for the play callback, whose result becomes the exit
 * code. The custom parsers report bad values as parse errors, and play runs only when there are
 * none. Otherwise Run prints the first error to standard error and returns 2.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Drawing;
using System.Globalization;

namespace Ambra.Player;

internal static class CommandLine
{
    private const int UsageError = 2;
    private const int LongestSide = 16384;

    private static readonly Option<string> PackageOption = new("--package")
    {
        Description = "The application package to play.",
        HelpName = "FILE",
        Required = true,
        CustomParser = ParsePath,
    };

    private static readonly Option<string> DataOption = new("--data")
    {
        Description = "The folder for what the game stores, and for its log. Default: one in the user's data folder.",
        HelpName = "DIR",
        CustomParser = ParsePath,
    };

    /// <summary>
    /// Nullable, so that a size left out reaches play as null and not as an empty Size.
    /// </summary>
    private static readonly Option<Size?> SizeOption = new("--size")
    {
        Description = "The size of the window. Default: 1280x720, at the scale of the display.",
        HelpName = "WxH",
        CustomParser = ParseSize,
    };

    private static readonly Option<bool> HeadlessOption = new("--headless")
    {
        Description = "Run in real time without a window.",
    };

    /// <summary>Plays as the arguments say, or prints the help or the first mistake; returns the exit code.</summary>
    public static int Run(string[] arguments, Func<PlayerOptions, int> play)
    {
        var command = new RootCommand("Plays an Ambra game.") { PackageOption, DataOption, SizeOption, HeadlessOption };
        command.SetAction(line => play(new(
            line.GetRequiredValue(PackageOption),
            line.GetValue(DataOption),
            line.GetValue(SizeOption),
            line.GetValue(HeadlessOption))));

        // Without a replacer, an argument that begins with @ is taken literally, not expanded as a
        // response file.
        var parsed = command.Parse(arguments, new() { ResponseFileTokenReplacer = null });
        // With the default handler off, an exception from play leaves Run instead of becoming an
        // exit code.
        if (parsed.Errors is not [var mistake, ..])
            return parsed.Invoke(new() { EnableDefaultExceptionHandler = false });

        Console.Error.WriteLine(mistake.Message);
        return UsageError;
    }

    private static string ParsePath(ArgumentResult argument)
    {
        var path = argument.Tokens[0].Value;
        if (string.IsNullOrWhiteSpace(path))
            argument.AddError($"Option '{argument.Argument.Name}' needs a path.");
        return path;
    }

    private static Size? ParseSize(ArgumentResult argument)
    {
        var text = argument.Tokens[0].Value;
        // 1280x720 gives two sides and matches; 1280 and 1x2x3 give the wrong count, and 0x720 a
        // null side.
        if (text.Split('x', 'X').Select(ParseSide).ToArray() is [{ } width, { } height])
            return new(width, height);

        argument.AddError($"'{text}' is not a size such as 1280x720, with sides from 1 to {LongestSide}.");
        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, space or separator gives null, as do 0 and
    /// 16385.
    /// </summary>
    private static int? ParseSide(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var side)
        && side is > 0 and <= LongestSide
            ? side
            : null;
}
