using System.Globalization;
using System.Numerics;
using System.Text;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Ambra.UI.Immediate;
using Framework.Foundation;
using Framework.Foundation.Messaging;
using Framework.Foundation.Ticks;
using Framework.Resources.Assets;

namespace Framework.Startup.Diagnostics;

/// <summary>
/// A console over the game: the last lines of the log, the frame rate, and a few commands such as "health". It is
/// made at start-up and stays hidden until the game shows it; it keeps the log also while hidden.
/// </summary>
[MonoSingleton(hideFlags = HideFlags.None)]
public sealed partial class MgrRuntimeConsole : MonoSingleton<MgrRuntimeConsole>
{
    public const string PrefKey = "Framework.RuntimeConsole.Enabled";
    public const int MaxLogCount = 120;

    private const string CommandList = "Commands: help, health, resolvers, clear, copy, fps";
    private const float FpsPeriod = 0.5f;

    private readonly List<string> logs = [];
    private Vector2 scroll;
    private string command = "";
    private bool visible;
    private float fps;
    private int frames;
    private float lastFpsTime = Time.Real;
    private GuiStyle? logStyle;
    private GuiStyle? titleStyle;

    /// <summary>Makes the console, if nothing has yet.</summary>
    [InitializeOnStartup]
    public static void Initialize() => Create();

    public void Toggle() => SetVisible(!visible);

    /// <summary>Shows or hides the console. The choice is stored, though each run begins hidden.</summary>
    public void SetVisible(bool value)
    {
        if (value != visible)
        {
            if (value)
                Gui.Drawing += Draw;
            else
                Gui.Drawing -= Draw;
        }

        visible = value;
        Preferences.SetInt(PrefKey, value ? 1 : 0);
        Preferences.Save();
    }

    /// <summary>Adds a line, and drops the oldest beyond the last 120.</summary>
    public void AddLine(string? line)
    {
        if (string.IsNullOrEmpty(line))
            return;

        logs.Add(line);
        if (logs.Count > MaxLogCount)
            logs.RemoveRange(0, logs.Count - MaxLogCount);
    }

    /// <summary>Echoes the command and runs it; its case does not matter.</summary>
    public void ExecuteCommand(string? raw)
    {
        var typed = (raw ?? "").Trim();
        if (typed.Length == 0)
            return;

        AddLine("> " + typed);
        switch (typed.ToLowerInvariant())
        {
            case "help":
                AddLine(CommandList);
                break;
            case "health":
                foreach (var line in FrameworkHealthCheck.RunDefault().ToText().Split('\n'))
                    AddLine(line.TrimEnd('\r'));
                break;
            case "resolvers":
                foreach (var line in FrameworkResolverChecker.BuildResolverSummary())
                    AddLine(line);
                break;
            case "clear":
                logs.Clear();
                break;
            case "copy":
                Desktop.Current.Clipboard = BuildLogText();
                AddLine("Copied console text to clipboard.");
                break;
            case "fps":
                AddLine("FPS " + FpsText);
                break;
            case "counts":
                Log.Info(CountsText());
                break;
            default:
                AddLine("Unknown command. Type help.");
                break;
        }
    }

    /// <summary>All lines, each followed by a line break.</summary>
    public string BuildLogText()
    {
        var text = new StringBuilder();
        foreach (var line in logs)
            text.AppendLine(line);
        return text.ToString();
    }

    /// <summary>
    /// What a leak would make grow: the objects of the scenes, open bundles, bus observers, ticks, timers, and the
    /// managed heap after a full collection. It goes to the log, so that it can be compared from run to run.
    /// </summary>
    public static string CountsText()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return string.Create(
            CultureInfo.InvariantCulture,
            $"[MgrRuntimeConsole] Counts: objects {World.CountObjects()}, bundles {Count<SysAsset>(asset => asset.BundleCount)}, " +
            $"observers {Count<SysNotify>(bus => bus.ObserverCount)}, ticks {Count<SysTick>(ticks => ticks.TickCount)}, " +
            $"timers {Count<SysTimer>(timers => timers.TimerCount)}, heap {GC.GetTotalMemory(forceFullCollection: true)}");

        static int Count<T>(Func<T, int> count)
            where T : MonoSingleton<T> => MonoSingleton<T>.TryGetActiveInstance(out var instance) ? count(instance) : 0;
    }

    private string FpsText => fps.ToString("F1", CultureInfo.CurrentCulture);

    protected override void OnCreate()
    {
        base.OnCreate();
        EngineLog.Logged += Capture;
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        frames++;
        var now = Time.Real;
        if (now - lastFpsTime < FpsPeriod)
            return;

        fps = frames / (now - lastFpsTime);
        (frames, lastFpsTime) = (0, now);
    }

    protected override void OnDestroy()
    {
        EngineLog.Logged -= Capture;
        if (visible)
            Gui.Drawing -= Draw;
        base.OnDestroy();
    }

    private void Capture(LogEntry entry)
    {
        var prefix = PrefixOf(entry.Type);
        AddLine(KeptLine(prefix, entry.Message) ?? prefix + entry.Message);
    }

    // A line that comes again and again, such as each heartbeat's request, takes the copy that is still kept.
    private string? KeptLine(string prefix, string message)
    {
        for (var index = logs.Count - 1; index >= 0; index--)
        {
            var line = logs[index];
            if (line.Length == prefix.Length + message.Length && line.StartsWith(prefix, StringComparison.Ordinal)
                && line.AsSpan(prefix.Length).SequenceEqual(message))
            {
                return line;
            }
        }

        return null;
    }

    private static string PrefixOf(LogType type) => type switch
    {
        LogType.Error or LogType.Exception => "[E] ",
        LogType.Warning => "[W] ",
        _ => "[I] ",
    };
}
