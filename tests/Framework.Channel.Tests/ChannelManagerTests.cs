/*
 * Checks how MgrChannel works with a channel that the game supplies. The settings of the test game
 * name "TestChannel", the constructor registers a factory for that name, and the manager then
 * drives the test's own object. That object implements several provider interfaces beside the base
 * class and records what reaches it, so the tests can see which path a call took, when sound is
 * paused, and what is refused.
 */
using Ambra.Scenes;
using Ambra.Testing;
using Framework.Foundation.Storage;
using Framework.Foundation.Utilities;
using Framework.Media;

namespace Framework.Online.Channel.Tests;

/// <summary>A channel of an outside firm, which the settings name and the game registers.</summary>
public sealed class ChannelManagerTests : ChannelTest
{
    private const string Sound = "Assets/Sounds/hum.wav";

    /// <summary>
    /// The settings asset picks the channel by name, so the name must match the one registered in
    /// the constructor. The sound is one second long and has to loop in the tests to go on playing.
    /// </summary>
    private static readonly TestGame Game = new(
        TestContent.TextFile("Assets/Setting/GameSetting.asset", """
            { "$type": "GameSetting", "channel": "TestChannel", "languageRoot": "Assets/Lang/", "defaultLanguage": "EN" }
            """),
        TestContent.TextFile("Assets/Lang/EN/Tag.txt", ""),
        TestSounds.Constant(Sound, 0.5f, seconds: 1));

    private readonly TestChannel channel = new();

    /// <summary>
    /// The factory returns the field and not a new object, so the counters that a test reads belong
    /// to the channel in use.
    /// </summary>
    public ChannelManagerTests()
        : base(Game) => Factory<Channel>.Register("TestChannel", () => channel);

    private static MgrChannel Channels => MgrChannel.Instance;

    [Fact]
    public void Provider_interfaces_come_before_the_base_class_and_add_to_the_capabilities()
    {
        // The channel itself claims only Vibration, and Share is added because it implements the
        // share interface. HasAD is true as well, although the combined value lists no more than
        // those two.
        Assert.Equal(
            (ChannelCapabilities.Vibration | ChannelCapabilities.Share, "Vibration, Share", "TestChannel", "desktop"),
            (Channels.Capabilities, Channels.Capabilities.ToString(), Channels.GetChannelName(), Channels.GetPlatform()));
        Assert.Equal((true, true, false), (Channels.HasShare(), Channels.HasAD(), Channels.HasUserCenter()));

        // Share reaches the provider and succeeds. Login and payment have no provider and end in
        // the refusals of the base class.
        var answers = new List<ChannelResult>();
        Channels.Share(shared => answers.Add(new() { Success = shared }));
        Channels.Login(answers.Add);
        Channels.Pay(new(), answers.Add);
        Assert.Equal(
            [(true, ""), (false, "Channel login is not supported."), (false, "Channel payment is not supported.")],
            answers.Select(answer => (answer.Success, answer.Message)));

        // Three steps make three updates, but one start and, after the object is destroyed, one
        // destruction.
        Step(3);
        Channels.SceneObject.DestroyNow();
        Assert.Equal((1, 3, 1), (channel.Starts, channel.Updates, channel.Destructions));
    }

    [Fact]
    public void A_login_without_a_request_offers_what_the_document_holds()
    {
        // The document is still empty at the first call, so the request carries the defaults
        // "Ambra" and "local". The second call finds the stored values.
        Channels.Login(null);
        MgrDoc.Instance.SetString("Channel", "Store");
        MgrDoc.Instance.SetString("Account", "ada");
        Channels.Login(null);

        Assert.Equal(
            [("Ambra", "local", 0L), ("Store", "ada", 0L)],
            channel.Requests.Select(request => (request.DefaultChannel, request.DefaultAccount, request.PreferredServerId)));
    }

    [Fact]
    public void An_advert_pauses_the_sound_until_its_first_completion()
    {
        var hum = SysAudio.Instance.Play(1, Sound, loop: true, fadein: 0, volume: 1, insCount: 1)!;
        Step();
        var watched = new List<bool>();

        // The sound must stop within the call, before the provider has reported anything.
        Channels.ShowAD(watched.Add);
        Assert.False(hum.audioSource.IsPlaying);

        // FinishAdvert is what the manager handed to the provider. The first call resumes the
        // sound and passes on true, and the second is ignored, so a provider that reports twice
        // does not answer twice.
        channel.FinishAdvert!(true);
        channel.FinishAdvert(false);
        Assert.Equal([true], watched);
        Assert.True(hum.audioSource.IsPlaying);
    }

    [Fact]
    public void An_advert_provider_that_throws_leaves_the_sound_playing()
    {
        var hum = SysAudio.Instance.Play(1, Sound, loop: true, fadein: 0, volume: 1, insCount: 1)!;
        Step();
        // The provider fails before it keeps the callback, so no completion can ever resume the
        // sound. The manager has to do that itself while the exception passes through.
        channel.AdvertFault = new InvalidOperationException("No advert today.");

        var fault = Assert.Throws<InvalidOperationException>(() => Channels.ShowAD(null));
        Assert.Equal("No advert today.", fault.Message);
        Assert.True(hum.audioSource.IsPlaying);
    }

    [Theory]
    [InlineData(false, ChannelCapabilities.Vibration, 0)]
    [InlineData(true, ChannelCapabilities.Vibration, 1)]
    [InlineData(true, ChannelCapabilities.None, 0)]
    public void Vibration_needs_the_setting_and_the_capability(bool allowed, ChannelCapabilities own, int vibrations)
    {
        // In the last row the setting allows vibration and the interface is there, but the channel
        // does not claim the capability, so nothing happens. Unlike Share, the interface alone
        // does not add it.
        channel.Own = own;
        MgrSetting.Instance.SetVibrate(allowed);
        Channels.Vibrate();
        Assert.Equal(vibrations, channel.Vibrations);
    }

    private sealed class TestChannel : Channel, IShareProvider, IRewardedAdProvider, IVibrationProvider,
        IChannelPlatformProvider
    {
        public ChannelCapabilities Own { get; set; } = ChannelCapabilities.Vibration;

        public List<ChannelLoginRequest> Requests { get; } = [];

        public Action<bool>? FinishAdvert { get; private set; }

        public Exception? AdvertFault { get; set; }

        public int Starts { get; private set; }

        public int Updates { get; private set; }

        public int Destructions { get; private set; }

        public int Vibrations { get; private set; }

        public override ChannelCapabilities Capabilities => Own;

        public bool IsAvailable => true;

        public override void OnStart() => Starts++;

        public override void OnUpdate() => Updates++;

        public override void OnDestroy() => Destructions++;

        /// <summary>
        /// Keeps the request as the manager completed it, then lets the base class refuse the
        /// login.
        /// </summary>
        public override void Login(ChannelLoginRequest request, Action<LoginResult>? callback)
        {
            Requests.Add(request);
            base.Login(request, callback);
        }

        public override void Share(Action<bool>? callback) => callback?.Invoke(true);

        /// <summary>
        /// Keeps the callback without calling it, so the advert stays open until the test finishes
        /// it. With a fault set it throws and FinishAdvert stays as it was.
        /// </summary>
        public override void ShowRewardedAd(Action<bool>? callback) =>
            FinishAdvert = AdvertFault is null ? callback : throw AdvertFault;

        /// <summary>
        /// Throws so that a manager which prefers the base class over the interface is caught. The
        /// explicit implementation below is the one that counts.
        /// </summary>
        public override void Vibrate() => throw new InvalidOperationException("The interface comes first.");

        void IVibrationProvider.Vibrate() => Vibrations++;

        public override string GetPlatform() => "desktop";
    }
}
