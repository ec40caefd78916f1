/*
 * Checks how StageConfigResolver turns a raw stage id into a configuration through the one
 * installed flow policy, and how it refuses when the policy or its answer is unusable. The base
 * constructor installs a fresh TestPolicy for each test, so a test shapes the answer by writing to
 * Policy.Stages under the requested raw id. It then asks the resolver directly, or builds a stage
 * and looks at the result. The installed policy is static state, which the tests that clear or
 * replace it rely on the next constructor to set again.
 */
using Ambra.Logging;
using Framework.Startup.Stages;

namespace Framework.Tests.Startup.Stages;

public sealed class StageConfigResolverTests : StageTest
{
    /// <summary>
    /// Equals 2001, the number spelled out in the expected messages; the cast is needed because
    /// policies are keyed by long.
    /// </summary>
    private const long World = (long)StageId.StageWorld;

    public static TheoryData<string, string> Refusals => new()
    {
        { "raw id", "Stage policy returned raw id 2002 for requested id 2001." },
        { "id", "Stage id is not defined for raw id 2001." },
        { "factory", "Stage factory is empty for raw id 2001." },
        { "no policy", "No IStageFlowPolicy is installed. Game bootstrap must install one before Stage startup." },
    };

    [Fact]
    public void A_raw_id_without_configuration_is_refused_plainly()
    {
        var refused = Assert.Throws<InvalidOperationException>(() => StageConfigResolver.ResolveRequired(World));

        // Nothing was configured, so the policy answers false. That refusal is thrown directly,
        // with no inner exception, unlike the faults in the next test.
        Assert.Equal("Stage policy has no configuration for raw id 2001.", refused.Message);
        Assert.Null(refused.InnerException);
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_configuration_that_does_not_fit_fails_with_the_reason_inside(string fault, string reason)
    {
        var data = Configure(StageId.StageWorld);
        // Configure has already stored valid data under 2001; this replaces it with a copy that
        // has one bad field. The "raw id" entry stays under key 2001 but says 2002, so the
        // mismatch comes from the answer. "no policy" takes the default arm, which keeps the data
        // valid.
        Policy.Stages[World] = fault switch
        {
            "raw id" => data with { RawId = 2002 },
            "id" => data with { Id = StageId.None },
            "factory" => data with { Factory = "" },
            _ => data,
        };
        if (fault == "no policy")
            StageConfigResolver.ClearInstalledPolicy();

        var refused = Assert.Throws<InvalidOperationException>(() => StageConfigResolver.ResolveRequired(World));

        Assert.Equal("Stage policy failed for raw id 2001.", refused.Message);
        Assert.Equal(reason, refused.InnerException!.Message);
        CapturedLog.ExpectError(reason);
    }

    [Fact]
    public void Gives_the_configuration_that_the_policy_answers()
    {
        var data = Configure(StageId.StageWorld, start: Start);

        Assert.Equal(data, StageConfigResolver.ResolveRequired(World));
        Assert.Contains(
            $"[StageConfigResolver] Resolved game config: 2001 factory: Probe startWindow: {Start} ",
            CapturedLog.Messages(LogType.Info));
    }

    [Theory]
    [InlineData(1001, StageId.StageInit)]
    [InlineData(1500, StageId.None)]
    [InlineData(-1, StageId.None)]
    [InlineData(4_294_967_296, StageId.None)]
    public void Names_a_raw_id_only_when_it_is_a_defined_stage_id(long rawId, StageId expected)
    {
        Assert.Equal(expected, StageConfigResolver.ToStageId(rawId));
        // 1500 and -1 fit an int and are merely undefined, so they give None without a warning.
        // 4294967296 is 2^32, which an unchecked cast to int would silently turn into 0.
        Assert.Equal(
            rawId > int.MaxValue ? ["[StageConfigResolver] Stage id is out of int enum range: 4294967296 "] : [],
            Warnings("[StageConfigResolver]"));
    }

    [Theory]
    [InlineData(true, StageId.StageGame)]
    [InlineData(false, StageId.StageWorld)]
    public void The_default_policy_builds_the_configured_follower_when_asked_to(bool auto, StageId expected)
    {
        Configure(StageId.StageGame);
        // The world is stored a second time, now with its follower, because the copy made by
        // "with" is not the one Configure stored.
        Policy.Stages[World] = Configure(StageId.StageWorld) with
        {
            NextStage = StageId.StageGame,
            AutoBuildNextStage = auto,
        };

        // Followers is empty, so the test policy falls back to the default answer. The Instant
        // flags let the world finish inside Build, and with auto set the follower is already
        // current on return.
        Stages.Build(World);

        Assert.Equal(expected, Stages.current!.id);
    }

    [Fact]
    public void Installs_one_policy_at_a_time_and_answers_its_defaults()
    {
        var policy = new PlainPolicy();

        StageConfigResolver.Install(policy);

        Assert.Equal(
            (true, typeof(PlainPolicy).FullName, 1001L, 1001L, true),
            (StageConfigResolver.HasInstalledFlowPolicy, StageConfigResolver.FlowPolicyName,
                StageConfigResolver.ResolveInitialStageRawId(), StageConfigResolver.ResolveStartStageRawId(),
                StageConfigResolver.ShouldAutoStartOnHotfixEntry()));
        Assert.Equal("policy", Assert.Throws<ArgumentNullException>(() => StageConfigResolver.Install(null!)).ParamName);
        // The refused null must leave the earlier policy installed.
        Assert.Same(policy, StageConfigResolver.FlowPolicy);

        StageConfigResolver.ClearInstalledPolicy();
        Assert.False(StageConfigResolver.HasInstalledFlowPolicy);
        Assert.Throws<InvalidOperationException>(() => StageConfigResolver.FlowPolicyName);
        // Without a policy, reading its name throws, but looking for a follower answers false and
        // reporting an abort returns normally.
        Assert.False(StageConfigResolver.TryResolveNextStage(new ProbeStage(), out _));
        StageConfigResolver.NotifyStageAbort(null, "nobody listens");
        CapturedLog.ExpectError("No IStageFlowPolicy is installed.");
        CapturedLog.ExpectError("No IStageFlowPolicy is installed.");
    }

    private sealed class PlainPolicy : StageFlowPolicy;
}
