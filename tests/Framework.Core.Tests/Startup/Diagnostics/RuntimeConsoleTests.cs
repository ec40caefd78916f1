/*
 * Drives the runtime console through its commands and reads the answers back from its log text.
 * Engine log calls land in that same text, so a test that compares all lines clears the console
 * first. Lines splits the text for the assertions, and Counts turns the answer to the counts
 * command into a record that can be compared before and after a change. The last two tests step
 * frames to check the measured frame rate and the drawing.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.Foundation.Messaging;
using Framework.Foundation.Ticks;
using Framework.Startup.Diagnostics;
using Timer = Framework.Foundation.Ticks.Timer;

namespace Framework.Tests.Startup.Diagnostics;

public sealed class RuntimeConsoleTests() : FrameworkTest
{
    private static MgrRuntimeConsole Console => MgrRuntimeConsole.Instance;

    /// <summary>
    /// The groups follow the order of the fields in Reading, because Counts fills the record by
    /// position.
    /// </summary>
    private static readonly Regex CountsLine = new(
        @"^\[MgrRuntimeConsole\] Counts: objects (\d+), bundles (\d+), observers (\d+), ticks (\d+), timers (\d+), heap (\d+)$");

    /// <summary>
    /// The text ends each line with a line break, so the split leaves an empty last element, which
    /// the range drops. An empty console gives an empty array.
    /// </summary>
    private static string[] Lines => Console.BuildLogText().Split(Environment.NewLine)[..^1];

    [Fact]
    public void The_log_is_kept_with_its_kind_and_only_the_last_120_lines()
    {
        Console.ExecuteCommand("clear");
        EngineLog.Warning("careful");
        EngineLog.Assert(false, "assumed");
        EngineLog.Error("broken");
        EngineLog.Exception(new InvalidOperationException("thrown"));
        // An assertion is kept with the [I] mark although it failed, and an exception as [E] with
        // its short type name before the message.
        Assert.Equal(["[W] careful", "[I] assumed", "[E] broken", "[E] InvalidOperationException: thrown"], Lines);
        CapturedLog.ExpectError("broken");
        CapturedLog.ExpectError("assumed");
        CapturedLog.ExpectError("thrown");

        for (var i = 1; i <= 121; i++)
            EngineLog.Info($"line {i}");
        Assert.Equal(MgrRuntimeConsole.MaxLogCount, Lines.Length);
        Assert.Equal(("[I] line 2", "[I] line 121"), (Lines[0], Lines[^1]));
    }

    /// <summary>
    /// A bar separates the expected lines. The echo keeps the typed case but not the outer spaces,
    /// a blank or null command leaves no echo, and clear removes its own.
    /// </summary>
    [Theory]
    [InlineData("  HELP  ", "> HELP|Commands: help, health, resolvers, clear, copy, fps")]
    [InlineData("resolvers", "> resolvers|StageConfigResolver.HasInstalledFlowPolicy = *|StageConfigResolver.FlowPolicyName = *")]
    [InlineData("dance", "> dance|Unknown command. Type help.")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    [InlineData("clear", "")]
    public void Commands_echo_what_was_typed_and_answer(string? command, string expected)
    {
        Console.ExecuteCommand("clear");
        Console.ExecuteCommand(command);
        // The resolvers' values depend on the installed policy, so what follows the equals sign
        // becomes a star: "Name = True" is compared as "Name = *".
        var shown = Lines.Select(line => line.Contains(" = ", StringComparison.Ordinal) ? line[..(line.IndexOf('=') + 1)] + " *" : line);
        Assert.Equal(expected, string.Join('|', shown));
    }

    [Fact]
    public void Health_prints_the_report_without_its_empty_line_and_copy_fills_the_clipboard()
    {
        // The managers that the check makes say so in the log, and so in the console.
        FrameworkHealthCheck.RunDefault();
        Console.ExecuteCommand("clear");
        Console.ExecuteCommand("health");
        // This is a second run of the check, so its creation time can differ from the printed one;
        // Unstamped evens that out on both sides.
        var report = FrameworkHealthCheck.RunDefault().ToText().Split(Environment.NewLine).Where(line => line != "");

        // The console shows its own heading in place of the report's first line, hence the Skip
        // and the Prepend.
        Assert.Equal(["> health", .. report.Skip(1).Prepend("Framework Health Check").Select(Unstamped)], Lines.Select(Unstamped));

        Console.ExecuteCommand("copy");
        // The clipboard is filled before the confirmation is logged, so the console text is the
        // clipboard's text plus that one line.
        Assert.Equal(Console.BuildLogText(), Desktop.Current.Clipboard + "Copied console text to clipboard." + Environment.NewLine);
        Assert.Equal("Copied console text to clipboard.", Lines[^1]);
    }

    [Fact]
    public void Counts_go_to_the_log_and_follow_what_is_made_and_ended()
    {
        (_, _, _) = (SysNotify.Instance, SysTick.Instance, SysTimer.Instance);
        // The three services are touched before this first count, so that whatever their creation
        // adds is already in it and not taken for growth.
        var before = Counts();
        var made = new SceneObject("parent");
        new SceneObject("child").Transform.SetParent(made.Transform);
        var observer = new Observer();
        SysNotify.Instance.AddObserver(1, observer);
        // One observer under two ids counts as two, which is why the expected growth is 2.
        SysNotify.Instance.AddObserver(2, observer);
        var tick = Tick.Delay(10, null);
        var timer = Timer.Delay(10, _ => { });
        var grown = Counts();

        made.Destroy();
        SysNotify.Instance.RemoveObserver(1, observer);
        SysNotify.Instance.RemoveObserver(2, observer);
        SysTick.Instance.RemoveTick(tick);
        Timer.Remove(ref timer);
        Step();

        var expected = before with
        {
            Objects = before.Objects + 2,
            Observers = before.Observers + 2,
            Ticks = before.Ticks + 1,
            Timers = before.Timers + 1,
        };
        // The heap size changes from one reading to the next, so it is evened out here and only
        // held to a lower bound of 1 MiB below. Bundles must stay as they were.
        Assert.Equal(expected, grown with { Heap = before.Heap });
        Assert.Equal(before, Counts() with { Heap = before.Heap });
        Assert.InRange(before.Heap, 1 << 20, long.MaxValue);
    }

    [Fact]
    public void The_frame_rate_is_measured_each_half_second_of_real_time()
    {
        // Reading the instance makes the console exist before the frames run, so that it can
        // measure them. At 50 frames a second, 30 steps last 0.6 seconds, enough for one
        // half-second measurement.
        _ = Console;
        Step(30);
        Console.ExecuteCommand("fps");
        Assert.Equal("FPS 50.0", Lines[^1]);
    }

    [Fact]
    public void It_draws_only_while_it_shows_and_stores_that_it_does()
    {
        Step();
        Assert.Equal(0, Compositor.Compose().Vertices.Length);

        Console.Toggle();
        Step();
        Assert.NotEqual(0, Compositor.Compose().Vertices.Length);
        Assert.Equal(1, Preferences.GetInt(MgrRuntimeConsole.PrefKey));

        Console.SetVisible(false);
        Step(2);
        Assert.Equal(0, Compositor.Compose().Vertices.Length);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt(MgrRuntimeConsole.PrefKey, -1));
    }

    private static string Unstamped(string line) => line.StartsWith("CreatedAt: ", StringComparison.Ordinal) ? "CreatedAt" : line;

    private static Reading Counts()
    {
        Console.ExecuteCommand("counts");
        // The first four characters are the kind mark, "[I] ", which the pattern does not expect.
        var match = CountsLine.Match(Lines[^1][4..].TrimEnd());
        Assert.True(match.Success, Lines[^1]);
        // Group 0 is the whole match and is skipped. All values are parsed as long because the
        // heap can exceed an int.
        var values = match.Groups.Values.Skip(1).Select(group => long.Parse(group.Value, CultureInfo.InvariantCulture)).ToArray();
        return new((int)values[0], (int)values[1], (int)values[2], (int)values[3], (int)values[4], values[5]);
    }

    private sealed record Reading(int Objects, int Bundles, int Observers, int Ticks, int Timers, long Heap);

    private sealed class Observer : IObserver
    {
        public void OnNotify(NotifyMessage message)
        {
        }
    }
}
