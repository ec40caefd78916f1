using Ambra.Collections;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.UI;

/// <summary>The steps of a canvas update, in order.</summary>
public enum RebuildStage
{
    /// <summary>Root canvases take the shape of the screen.</summary>
    Canvases,
    Layout,

    /// <summary>For what depends on finished sizes and moves things: scroll views, sliders.</summary>
    AfterLayout,
    Meshes,

    /// <summary>For what depends on finished meshes: a caret.</summary>
    AfterMeshes,
}

/// <summary>Something that can ask to be brought up to date by the next canvas update.</summary>
public interface IRebuildable
{
    void Rebuild(RebuildStage stage);
}

/// <summary>Brings whatever has changed in the user interface up to date, once a frame, before it is drawn.</summary>
public static class CanvasUpdate
{
    public static bool IsRunning => Current.IsRunning;

    private static Queues Current => Host.Current.Service<Queues>();

    /// <summary>Asks for one call in a stage. Asking during an update is still served by that update.</summary>
    public static void Request(RebuildStage stage, IRebuildable client) => Current.Waiting[(int)stage].Add(client);

    /// <summary>Runs the update now, for code that must measure what it has just changed.</summary>
    public static void RunNow() => Current.Run();

    private sealed class Queues
    {
        // What still asks after that many rounds waits for the next frame, so that a feedback loop cannot hang.
        private const int Rounds = 8;

        public Queues() => Host.Current.On(FramePhase.Layout, Run);

        public StableSet<IRebuildable>[] Waiting { get; } =
            [.. Enum.GetValues<RebuildStage>().Select(_ => new StableSet<IRebuildable>())];

        public bool IsRunning { get; private set; }

        public void Run()
        {
            if (IsRunning)
                return;

            IsRunning = true;
            for (var round = 0; round < Rounds && Array.Exists(Waiting, static clients => clients.Count > 0); round++)
            {
                for (var stage = 0; stage < Waiting.Length; stage++)
                    Serve((RebuildStage)stage);
            }

            IsRunning = false;
        }

        private void Serve(RebuildStage stage)
        {
            var clients = Waiting[(int)stage];
            foreach (var client in clients)
            {
                clients.Remove(client);
                var owner = client as EngineObject;
                if (owner is null || owner.IsAlive())
                    Guarded.Call(static call => call.client.Rebuild(call.stage), (client, stage), owner);
            }
        }
    }
}
