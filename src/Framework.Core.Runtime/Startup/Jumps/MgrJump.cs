using Ambra.Logging;
using Ambra.Scenes;
using Framework.Foundation;
using Framework.Media;
using Framework.Startup.Stages;
using Framework.UI.Window;

namespace Framework.Startup.Jumps;

/// <summary>
/// Takes the game's configured jumps: it switches stage when the jump needs another, opens the jump's window and
/// follows on to the next jump. The records come from the game's <see cref="resolver"/>.
/// </summary>
[MonoSingleton(path = "Core/MgrJump", resource = true, hideFlags = HideFlags.None)]
public sealed class MgrJump : MonoSingleton<MgrJump>
{
    private const long NoJump = -1;

    /// <summary>Finds a jump's record; the game assigns it.</summary>
    public ConfigResolver? resolver;

    private IJumpPolicy? policy;
    private IJumpFeedback? feedback;
    private long next = NoJump;

    // The ids that one synchronous run of follow-up jumps has reached, so that a cycle of them ends.
    private HashSet<long>? run;

    public delegate bool ConfigResolver(long id, out JumpConfigData data);

    private static long CurrentStageRawId => MgrStage.Instance.current?.rawId ?? 0;

    public void InstallPolicy(IJumpPolicy value) => policy = value ?? throw new ArgumentNullException(nameof(value));

    public void InstallFeedback(IJumpFeedback value) =>
        feedback = value ?? throw new ArgumentNullException(nameof(value));

    /// <summary>The record of a jump, when the game has a valid one.</summary>
    public bool TryGetConfig(long id, out JumpConfigData data)
    {
        data = default;
        if (id <= 0 || resolver is null)
            return false;

        try
        {
            return resolver(id, out data) && data.IsValid;
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault, this);
            data = default;
            return false;
        }
    }

    /// <summary>Whether the policy allows the jump, it has a record and its function is open.</summary>
    public bool IsCanJump(long id) =>
        CanJumpByPolicy(id) && TryGetConfig(id, out var data) && MgrFunOpen.Instance.IsOpen(data.Fun);

    /// <summary>Takes a jump. When it needs another stage, it waits for <see cref="Forward"/> after the switch.</summary>
    public void Jump(long id)
    {
        var outer = run;
        run = [id];
        try
        {
            Perform(id);
        }
        finally
        {
            run = outer;
        }
    }

    /// <summary>Goes on with the jump that waited for a stage; the game calls it once that stage is ready.</summary>
    public void Forward()
    {
        if (next <= 0)
            return;

        var pending = next;
        next = NoJump;
        Jump(pending);
    }

    private void Perform(long id)
    {
        if (!CanJumpByPolicy(id))
        {
            if (feedback is { } told)
                Guarded.Call(told.OnJumpRejected, id, this);
            return;
        }

        if (!TryGetConfig(id, out var data))
            return;

        if (!string.IsNullOrEmpty(data.Fun) && !MgrFunOpen.Instance.IsOpen(data.Fun))
        {
            MgrFunOpen.Instance.ShowTip(MgrFunOpen.Instance.GetTip(data.Fun, ""));
            return;
        }

        if (NeedSwitchStage(data))
        {
            // Remembered before the build, which may run the new stage to its end at once.
            next = id;
            MgrStage.Instance.Build(data.StageList[0]);
            return;
        }

        OpenWindow(data);
    }

    private bool CanJumpByPolicy(long id)
    {
        if (policy is null)
            return true;

        try
        {
            return policy.CanJump(id);
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault, this);
            return false;
        }
    }

    private static bool NeedSwitchStage(in JumpConfigData data) =>
        data.StageList is { Length: > 0 } stages && !stages.Contains(CurrentStageRawId);

    private void OpenWindow(JumpConfigData data)
    {
        if (string.IsNullOrEmpty(data.Window))
        {
            if (data.Next > 0)
                FollowOn(data.Next);
            return;
        }

        if (data.IsDestroy)
            SysWindow.Instance.DestroyAllWindowsByLayer(0);

        var stage = CurrentStageRawId;
        SysWindow.Instance.CreateWindowAsync(data.Window, (window, _) =>
        {
            if (!window.IsAlive())
                return;

            Present(window, data);
            if (data.Next <= 0)
                return;

            // A stage that changed while the window loaded gets the follow-up once the game says it is ready.
            if (CurrentStageRawId == stage)
                FollowOn(data.Next);
            else
                next = data.Next;
        });
    }

    private static void Present(ViewWindow window, in JumpConfigData data)
    {
        try
        {
            window.Open(data.WindowArg);
            if (!string.IsNullOrEmpty(data.Method))
                ReflectionKit.Call(window, data.Method, [data.MethodArg ?? data]);
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault, window);
        }
    }

    /// <summary>Takes a follow-up jump, unless this run of follow-ups has reached it before.</summary>
    private void FollowOn(long id)
    {
        if (run is null)
        {
            // A window that finished loading later begins a run of its own.
            Jump(id);
            return;
        }

        if (!run.Add(id))
        {
            Log.Error("[MgrJump] Jump chain returns to an earlier jump, stopped at:", id);
            return;
        }

        Perform(id);
    }
}
