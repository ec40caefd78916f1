/*
 * Runs the commands on the console's streams and returns their exit code.
 */
namespace Ambra.Publisher;

internal static class Program
{
    private static Task<int> Main(string[] arguments) =>
        new PublisherCommands(Console.Out, Console.Error).RunAsync(arguments);
}
