/*
 * Checks the channel that MgrChannel uses when the game names no other: its name, its
 * capabilities, the answers it gives without a window, and its vibration. The tests speak to it
 * through MgrChannel, and a counting vibrator in the host options stands for the motor.
 */
using Ambra.Hosting;
using Framework.Foundation.Utilities;
using Framework.Media;

namespace Framework.Online.Channel.Tests;

public sealed class BuiltInChannelTests() : ChannelTest(configure: options => options with { Vibrator = Motor })
{
    // Static because it is passed to the base constructor, where instance members cannot be used
    // yet. The tests share its count, so they compare it with an earlier reading.
    private static readonly CountingVibrator Motor = new();

    private static MgrChannel Channels => MgrChannel.Instance;

    [Fact]
    public void The_built_in_channel_works_before_its_registration_and_says_what_it_can()
    {
        // The factory does not know the name yet, so the manager must get its channel without it.
        Assert.Null(Factory<Channel>.Create("ChannelAmbra"));
        Assert.Equal("ChannelAmbra", Channels.GetChannelName());
        Step();

        // 51 is 32 + 16 + 2 + 1, four bits for the four names in the log line below.
        Assert.Equal(
            ((ChannelCapabilities)51, "ChannelAmbra", "android"),
            (Channels.Capabilities, Channels.GetChannelName(), Channels.GetPlatform()));
        Assert.Contains(
            "Channel ChannelAmbra platform android capabilities Login, Payment, UserCenter, Vibration ",
            CapturedLog.Entries.Select(entry => entry.Message));
        // None asks for nothing and therefore counts as supported.
        Assert.Equal(
            (true, true, false, true, false, false),
            (Channels.Supports(ChannelCapabilities.Login | ChannelCapabilities.Payment),
                Channels.Supports(ChannelCapabilities.None), Channels.Supports(ChannelCapabilities.Share),
                Channels.HasUserCenter(), Channels.HasAD(), Channels.HasShare()));
        Assert.Equal((true, false), (Channels.IsChannel("ChannelAmbra"), Channels.IsChannel("channelambra")));
    }

    [Fact]
    public void Start_up_registers_the_built_in_channel_under_its_name()
    {
        Assert.Null(Factory<Channel>.Create("ChannelAmbra"));
        ChannelAmbra.Register();
        Assert.IsType<ChannelAmbra>(Factory<Channel>.Create("ChannelAmbra"));
    }

    [Fact]
    public void The_answers_that_need_no_window_come_at_once()
    {
        // Six calls give five answers, in the order of the calls. The role event that is null
        // comes with no callback and must simply not throw.
        var answers = new List<ChannelResult>();
        Channels.Initialize(answers.Add);
        Channels.SubmitRole(new() { Role = new() }, answers.Add);
        Channels.SubmitRole(new(), answers.Add);
        Channels.SubmitRole(null, null);
        Channels.Share(success => answers.Add(new() { Success = success }));
        Channels.ShowAD(watched => answers.Add(new() { Success = watched }));

        Assert.Equal(
            [(true, ""), (true, ""), (false, "Role event is required."), (false, ""), (false, "")],
            answers.Select(answer => (answer.Success, answer.Message)));
    }

    [Fact]
    public void It_vibrates_only_while_the_player_allows_it()
    {
        // Vibration is off until the setting allows it, so the first call must not reach the
        // motor.
        var before = Motor.Count;
        Channels.Vibrate();
        Assert.Equal(before, Motor.Count);

        MgrSetting.Instance.SetVibrate(true);
        Channels.Vibrate();
        Assert.Equal(before + 1, Motor.Count);
    }

    private sealed class CountingVibrator : IVibrator
    {
        public int Count { get; private set; }

        public void Vibrate() => Count++;
    }
}
