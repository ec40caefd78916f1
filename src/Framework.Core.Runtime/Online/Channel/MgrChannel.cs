using Framework.Foundation;
using Framework.Foundation.Storage;
using Framework.Foundation.Utilities;
using Framework.Resources.Settings;

namespace Framework.Online.Channel;

/// <summary>
/// The one publishing channel that the game's settings name. Game code logs in, pays and reports roles through it;
/// each call goes to the channel's provider interface where it has one, else to its overridable operation.
/// </summary>
public sealed partial class MgrChannel : MonoSingleton<MgrChannel>
{
    /// <summary>The built-in channel, made without its creator where start-up has not registered that yet.</summary>
    public const string BuiltInChannelName = "ChannelAmbra";

    private Channel? impl;
    private IChannelLifecycleProvider? lifecycleProvider;
    private IChannelSdkProvider? sdkProvider;
    private IChannelLoginProvider? loginProvider;
    private IChannelPaymentProvider? paymentProvider;
    private IChannelRoleReportingProvider? roleReportingProvider;
    private IChannelUserCenterProvider? userCenterProvider;
    private IRewardedAdProvider? rewardedAdProvider;
    private IShareProvider? shareProvider;
    private IVibrationProvider? vibrationProvider;
    private IChannelPlatformProvider? platformProvider;

    /// <summary>Why there is no channel, for the answers that the manager then gives itself.</summary>
    private string missingReason = "";

    public ChannelCapabilities Capabilities => impl is null
        ? ChannelCapabilities.None
        : impl.Capabilities | (shareProvider?.IsAvailable == true ? ChannelCapabilities.Share : ChannelCapabilities.None);

    /// <summary>The channel class's name, such as "ChannelAmbra"; empty without a channel.</summary>
    public string GetChannelName() => impl?.GetType().Name ?? "";

    public bool IsChannel(string? name) => string.Equals(name, GetChannelName(), StringComparison.Ordinal);

    /// <summary>Whether the channel has all of these; always true for none.</summary>
    public bool Supports(ChannelCapabilities capability) => (Capabilities & capability) == capability;

    protected override void OnCreate()
    {
        base.OnCreate();
        var name = GameSetting.Channel;
        var channel = string.IsNullOrWhiteSpace(name) ? null : Factory<Channel>.Create(name);
        if (channel is null && name == BuiltInChannelName)
            channel = CreateBuiltIn();
        if (channel is null)
        {
            missingReason = "Channel provider is not registered: " + name;
            throw new InvalidOperationException(missingReason);
        }

        impl = channel;
        lifecycleProvider = channel as IChannelLifecycleProvider;
        sdkProvider = channel as IChannelSdkProvider;
        loginProvider = channel as IChannelLoginProvider;
        paymentProvider = channel as IChannelPaymentProvider;
        roleReportingProvider = channel as IChannelRoleReportingProvider;
        userCenterProvider = channel as IChannelUserCenterProvider;
        rewardedAdProvider = channel as IRewardedAdProvider;
        shareProvider = channel as IShareProvider;
        vibrationProvider = channel as IVibrationProvider;
        platformProvider = channel as IChannelPlatformProvider;
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (impl is null)
            return;

        Log.Info("Channel", GetChannelName(), "platform", GetPlatform(), "capabilities", Capabilities);
        if (lifecycleProvider is not null)
            lifecycleProvider.OnStart();
        else
            impl.OnStart();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (lifecycleProvider is not null)
            lifecycleProvider.OnUpdate();
        else
            impl?.OnUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (lifecycleProvider is not null)
            lifecycleProvider.OnDestroy();
        else
            impl?.OnDestroy();
    }

    // The built-in channel lives in a module that nothing here refers to; the engine's module list has it.
    private static Channel? CreateBuiltIn() =>
        TypeNames.Find(BuiltInChannelName) is { } type && typeof(Channel).IsAssignableFrom(type)
            ? (Channel?)Activator.CreateInstance(type)
            : null;

    private static string DocString(string key, string fallback) => MgrDoc.Instance.GetString(key, fallback) ?? fallback;
}
