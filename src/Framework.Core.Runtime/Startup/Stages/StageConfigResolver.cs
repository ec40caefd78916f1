using Ambra.Hosting;
using Ambra.Logging;
using Framework.Foundation;

namespace Framework.Startup.Stages;

/// <summary>
/// Where the framework reaches the game's flow policy. It checks the configurations that the policy gives, and turns
/// the policy's faults into failures of the stage that asked.
/// </summary>
public static partial class StageConfigResolver
{
    private const string NoPolicy =
        "No IStageFlowPolicy is installed. Game bootstrap must install one before Stage startup.";

    private static IStageFlowPolicy? installed;

    static StageConfigResolver() => StaticState.OnReset(ClearInstalledPolicy);

    /// <summary>The installed policy; throws when there is none.</summary>
    public static IStageFlowPolicy FlowPolicy => installed ?? throw new InvalidOperationException(NoPolicy);

    public static bool HasInstalledFlowPolicy => installed is not null;

    /// <summary>The installed policy's full type name, the framework's own without their namespace; throws when there is none.</summary>
    public static string FlowPolicyName => TypeNames.Of(FlowPolicy.GetType());

    /// <summary>Replaces the installed policy.</summary>
    public static void Install(IStageFlowPolicy policy)
    {
        ArgumentNullException.ThrowIfNull(policy);
        installed = policy;
        Log.Info("[StageConfigResolver] Installed flow policy:", FlowPolicyName);
    }

    public static void ClearInstalledPolicy() => installed = null;

    public static long ResolveInitialStageRawId() => FlowPolicy.InitialStageRawId;

    public static long ResolveStartStageRawId() => FlowPolicy.StartStageRawId;

    public static bool ShouldAutoStartOnHotfixEntry() => FlowPolicy.AutoStartOnHotfixEntry;

    public static long ToId(StageId id) => (long)id;

    /// <summary>The stage id of that number; <see cref="StageId.None"/> when it names none.</summary>
    public static StageId ToStageId(long rawId)
    {
        if (rawId is < int.MinValue or > int.MaxValue)
        {
            Log.Warn("[StageConfigResolver] Stage id is out of int enum range:", rawId);
            return StageId.None;
        }

        var id = (StageId)(int)rawId;
        return Enum.IsDefined(id) ? id : StageId.None;
    }

    /// <summary>The policy's configuration of a raw id, checked. Every fault is an invalid-operation exception.</summary>
    public static StageConfigData ResolveRequired(long rawId)
    {
        Log.Info("[StageConfigResolver] Resolve:", rawId);
        bool found;
        StageConfigData data;
        try
        {
            found = FlowPolicy.TryGetStage(rawId, out data);
        }
        catch (Exception fault)
        {
            throw Failed(rawId, fault);
        }

        if (!found)
            throw new InvalidOperationException($"Stage policy has no configuration for raw id {rawId}.");

        try
        {
            EnsureValid(rawId, data);
            Log.Info(
                "[StageConfigResolver] Resolved game config:", rawId,
                "factory:", data.Factory,
                "startWindow:", data.StartWindow);
        }
        catch (Exception fault)
        {
            throw Failed(rawId, fault);
        }

        return data;
    }

    /// <summary>The stage that the policy names after <paramref name="stage"/>; false when it names none or fails.</summary>
    public static bool TryResolveNextStage(Stage? stage, out long rawId)
    {
        rawId = 0;
        if (stage is null)
            return false;

        try
        {
            return FlowPolicy.TryGetNextStage(stage, out rawId);
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault);
            rawId = 0;
            return false;
        }
    }

    /// <summary>Tells the policy that a build failed. Its faults are only logged.</summary>
    public static void NotifyStageAbort(Stage? stage, string reason)
    {
        try
        {
            FlowPolicy.OnStageAbort(stage, reason);
        }
        catch (Exception fault)
        {
            EngineLog.Exception(fault);
        }
    }

    private static void EnsureValid(long rawId, in StageConfigData data)
    {
        if (data.RawId != rawId)
        {
            throw new InvalidOperationException(
                $"Stage policy returned raw id {data.RawId} for requested id {rawId}.");
        }

        if (data.Id == StageId.None)
            throw new InvalidOperationException($"Stage id is not defined for raw id {rawId}.");
        if (string.IsNullOrEmpty(data.Factory))
            throw new InvalidOperationException($"Stage factory is empty for raw id {rawId}.");
    }

    private static InvalidOperationException Failed(long rawId, Exception fault)
    {
        EngineLog.Exception(fault);
        return new($"Stage policy failed for raw id {rawId}.", fault);
    }
}
