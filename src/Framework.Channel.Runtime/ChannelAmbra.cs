using Framework.Foundation.Utilities;
using Framework.Startup;

namespace Framework.Online.Channel;

/// <summary>
/// The built-in channel. It needs no outside software: login, payment and the user centre are its own windows. It
/// is a simulation: it checks no password and takes no money.
/// </summary>
public class ChannelAmbra : Channel,
    IChannelLifecycleProvider,
    IChannelSdkProvider,
    IChannelLoginProvider,
    IChannelPaymentProvider,
    IChannelUserCenterProvider,
    IVibrationProvider,
    IChannelPlatformProvider
{
    public override ChannelCapabilities Capabilities => ChannelCapabilities.Login | ChannelCapabilities.Payment
        | ChannelCapabilities.UserCenter | ChannelCapabilities.Vibration;

    bool IChannelUserCenterProvider.IsAvailable => true;

    [InitializeOnStartup]
    public static void Register() => Factory<Channel>.Register(nameof(ChannelAmbra), Create);

    public static Channel Create() => new ChannelAmbra();

    /// <summary>Opens the login window. It answers once: with the account chosen, or with why there is none.</summary>
    public override void Login(ChannelLoginRequest request, Action<LoginResult>? callback) =>
        WinSDKLogin.OpenInstance(
            request,
            (serverId, channel, account) => callback?.Invoke(new()
            {
                ServerId = serverId,
                Channel = channel,
                UserId = account,
                Nickname = account,
            }),
            message => callback?.Invoke(LoginResult.Failed(message)));

    public override void Pay(ChannelPaymentRequest request, Action<PayResult>? callback) =>
        WinSDKPay.OpenInstance(request, callback);

    public override void UserCenter(ChannelRoleInfo? role) => WinSDKUserCenter.OpenInstance();
}
