using Ambra.Logging;
using Ambra.Scenes;

namespace Fixture.Reporter;

/// <summary>Logs once that the whole loop has run for some frames in a row without allocating.</summary>
public sealed class AllocationMeter : Script
{
    private const int Frames = 30;

    private long allocated;
    private int quietFrames;

    protected override void OnUpdate()
    {
        var total = GC.GetAllocatedBytesForCurrentThread();
        quietFrames = total == allocated ? quietFrames + 1 : 0;
        allocated = total;
        if (quietFrames < Frames)
            return;

        EngineLog.Info("still frames allocate nothing");
        Enabled = false;
    }
}
