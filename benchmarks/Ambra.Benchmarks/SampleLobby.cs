using System.Diagnostics;
using Ambra.Input;
using Ambra.Player.Sdl;
using Ambra.Publisher;
using Ambra.Rendering;
using Ambra.Scenes;
using Ambra.Testing;
using Ambra.UI;
using Framework.Foundation.Messaging;
using Framework.Online.Channel;
using Framework.Testing;
using Sample.Launcher;

namespace Ambra.Benchmarks;

/// <summary>
/// The sample's own lobby on the real loop, drawn into memory: published and installed as its launcher does it, with
/// its game server and content server on loopback, signed in with a click on the login window's button, and left
/// alone once the leaderboard has come.
/// </summary>
public sealed class SampleLobby : FrameworkTest
{
    public const int Width = 1280, Height = 720;

    private const string LoginWindow = "WinSDKLogin.prefab";
    private const string Lobby = "[Stage] Finish: StageStart";
    private const string Leaderboard = "MsgOnLeaderboard";
    private const string SubmitButton = "SafeArea/FramePop/Content/Bottom/SubmitButton";

    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly SampleServers servers;
    private readonly OffscreenRenderer renderer;
    private readonly Heard heard = new();

    private SampleLobby(SampleServers servers, OffscreenRenderer renderer)
        : base(options => options with { PackagePath = servers.PackagePath, Renderer = renderer })
    {
        this.servers = servers;
        this.renderer = renderer;
        Screen.Resize(Width, Height);
        SysNotify.Instance.AddObserver(SysNotify.NotifyIdSystem, heard);
    }

    /// <summary>The lines that the player has logged so far.</summary>
    public IEnumerable<string> Log => CapturedLog.Entries.Select(entry => entry.Message);

    /// <summary>Starts the servers and the player, signs in, and waits until the lobby is up and still.</summary>
    public static SampleLobby Enter()
    {
        var servers = SampleServers.Start();
        var renderer = new OffscreenRenderer();
        SampleLobby? lobby = null;
        try
        {
            lobby = new SampleLobby(servers, renderer);
            lobby.SignIn();
            return lobby;
        }
        catch
        {
            if (lobby is null)
            {
                renderer.Dispose();
                servers.Dispose();
            }
            else
            {
                Console.WriteLine(string.Join('\n', lobby.Log.TakeLast(40)));
                lobby.Dispose();
            }

            throw;
        }
    }

    /// <summary>Runs one frame.</summary>
    public void Frame() => Step();

    /// <summary>The bytes that this thread allocates over so many frames, after as many to warm up.</summary>
    public long AllocatedOver(int frames) => FrameAllocations.AllocatedOver(frames, Frame);

    /// <summary>Keeps the lobby's last frame beside BenchmarkDotNet's reports, to show what was measured.</summary>
    public void SaveFrame()
    {
        var results = Path.Join(AppContext.BaseDirectory, "results");
        Directory.CreateDirectory(results);
        renderer.SavePng(Path.Join(results, "still-lobby.png"));
    }

    public override void Dispose()
    {
        try
        {
            base.Dispose();
        }
        finally
        {
            renderer.Dispose();
            servers.Dispose();
        }
    }

    private void SignIn()
    {
        RunUntil(() => World.FindAll<WinSDKLogin>() is [{ IsActiveAndEnabled: true }] && HasLogged(LoginWindow));

        // Its button answers only once the window has opened; until then the click goes on.
        RunUntil(() =>
        {
            if (!HasLogged(Lobby) && World.FindAll<WinSDKLogin>() is [var login])
                ClickMiddleOf((RectTransform)login.Transform.Find(SubmitButton)!);
            return HasLogged(Lobby);
        });
        RunUntil(() => heard.Names.Contains(Leaderboard));
        SysNotify.Instance.RemoveObserver(SysNotify.NotifyIdSystem, heard);

        // The lobby's windows finish opening and the loading window closes.
        Step(250);
    }

    // A press and a release through the engine's input, as the player's window reports them.
    private void ClickMiddleOf(RectTransform rect)
    {
        var middle = Canvas.LocalToScreen(rect, rect.Rect.Center);
        Pointers.Report(new(PointerAction.Moved, middle));
        Step();
        Pointers.Report(new(PointerAction.Pressed, middle));
        Step();
        Pointers.Report(new(PointerAction.Released, middle));
        Step();
    }

    private bool HasLogged(string text) =>
        CapturedLog.Entries.Any(entry => entry.Message.Contains(text, StringComparison.Ordinal));

    // Frames on a clock that keeps real time, so that the servers' answers come within their deadlines.
    private void RunUntil(Func<bool> condition)
    {
        var waited = Stopwatch.StartNew();
        var frame = Stopwatch.StartNew();
        while (!condition())
        {
            if (waited.Elapsed > Patience)
                throw new TimeoutException($"The sample did not get there within {Patience.TotalSeconds} s.");

            Thread.Sleep(5);
            Clock.Advance(frame.Elapsed);
            frame.Restart();
            Host.Step();
        }
    }

    // What the game's modules post, as any window of the lobby hears it.
    private sealed class Heard : IObserver
    {
        public HashSet<string> Names { get; } = [];

        public void OnNotify(NotifyMessage message) => Names.Add(message.name);
    }
}

/// <summary>The sample published as its launcher publishes it, and its two servers running.</summary>
internal sealed class SampleServers : IDisposable
{
    private readonly TemporaryFolder folder;
    private readonly ContentServer content;
    private readonly GameServer game;

    private SampleServers(TemporaryFolder folder, ContentServer content, GameServer game, string packagePath)
    {
        (this.folder, this.content, this.game) = (folder, content, game);
        PackagePath = packagePath;
    }

    public string PackagePath { get; }

    public static SampleServers Start()
    {
        var folder = new TemporaryFolder();
        var sample = new SampleFolder(folder.PathOf("sample"));
        var content = ContentServer.Start(sample.Output);
        var game = new GameServer();
        return new(folder, content, game, sample.Publish(content.Url, game.ReportUrl).PackagePath);
    }

    public void Dispose()
    {
        game.Dispose();
        content.Dispose();
        folder.Dispose();
    }
}
