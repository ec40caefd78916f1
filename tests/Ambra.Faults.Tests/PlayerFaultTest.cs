/*
 * Gives the fault tests their common ground: where the player keeps its files below a data folder,
 * how to start it, and how to wait for something and read its log. A test starts a player, passes
 * Await a condition, often one built on Logged, and then inspects the folder.
 */
using System.Diagnostics;
using System.Text.Json;
using Ambra.Testing.Processes;

namespace Ambra.Faults.Tests;

/// <summary>Runs the real player, headless, on releases of the sample game that the test publishes and serves.</summary>
public abstract class PlayerFaultTest : ProcessTest
{
    /// <summary>
    /// The log line by which the tests know that the player has finished updating and passed
    /// control to the game.
    /// </summary>
    protected const string HandOver = "[Bootstrap] Invoked HotfixEntry.RunFromBootstrap:";

    protected static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);

    private protected static string InstalledPath(string data) => Path.Join(data, "AB");

    private protected static string FloorPath(string data) =>
        Path.Join(data, "update-security", "highest-release.json");

    private protected static string DocumentPath(string data) => Path.Join(data, "MgrDoc.json");

    /// <summary>
    /// The kind is the third word of a line, so "a b Error: x" matches and "Error: x" does not.
    /// </summary>
    private protected static IEnumerable<string> ErrorsIn(IEnumerable<string> log) =>
        log.Where(line => line.Split(' ') is [_, _, "Error:" or "Assert:" or "Exception:", ..]);

    private protected Child StartPlayer(string package, string data) =>
        Start(Repository.Player, ["--package", package, "--data", data, "--headless"]);

    /// <summary>Polls until the condition holds, and fails the test past the deadline.</summary>
    private protected static void Await(Func<bool> condition, string what, Child? player = null)
    {
        var clock = Stopwatch.StartNew();
        // The condition is tested before the clock, so one that already holds passes at once. It
        // runs about every 5 ms and must bear repetition.
        while (!condition())
        {
            if (clock.Elapsed > Deadline)
            {
                // The player's output goes into the failure, as it tells how far the player came.
                var transcript = player is null ? "" : ":\n" + string.Join('\n', [.. player.Output, .. player.Errors]);
                Assert.Fail($"No {what} within {Deadline.TotalSeconds} s{transcript}");
            }

            Thread.Sleep(5);
        }
    }

    /// <summary>
    /// Searches the whole output so far, so a line from before the call counts too.
    /// </summary>
    private protected static bool Logged(Child player, string text) =>
        player.Output.Any(line => line.Contains(text, StringComparison.Ordinal));

    /// <summary>The document, if there is one, must be whole JSON.</summary>
    private protected static void AssertDocumentParses(string data, string when)
    {
        if (!File.Exists(DocumentPath(data)))
            return;

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(DocumentPath(data)));
            // Valid JSON is not enough: a bare number or an array fails here as well.
            Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        }
        catch (JsonException exception)
        {
            Assert.Fail($"MgrDoc.json is torn {when}: {exception.Message}");
        }
    }
}
