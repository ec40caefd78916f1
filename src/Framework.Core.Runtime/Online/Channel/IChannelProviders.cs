/*
 * Splits a channel's abilities into small contracts whose methods have the same signatures as the
 * virtual ones in Channel, so a subclass can satisfy them with inherited or overridden methods and
 * add only IsAvailable where it is asked for.
 */
namespace Framework.Online.Channel;

// A channel implements those of these that it supports; the manager prefers them to the base class's operations.
public interface IChannelLifecycleProvider
{
    void OnStart();

    void OnUpdate();

    void OnDestroy();
}

public interface IChannelSdkProvider
{
    void Initialize(Action<InitializeResult>? callback);
}

public interface IChannelLoginProvider
{
    void Login(ChannelLoginRequest request, Action<LoginResult>? callback);

    void Logout();
}

public interface IChannelPaymentProvider
{
    void Pay(ChannelPaymentRequest request, Action<PayResult>? callback);
}

public interface IChannelRoleReportingProvider
{
    void SubmitRole(ChannelRoleEvent roleEvent, Action<SubmitResult>? callback);
}

public interface IChannelUserCenterProvider
{
    bool IsAvailable { get; }

    void UserCenter(ChannelRoleInfo? role);
}

public interface IRewardedAdProvider
{
    /// <summary>
    /// Once a provider exists, this alone decides MgrChannel.HasAD, and the RewardedAds flag is not
    /// consulted.
    /// </summary>
    bool IsAvailable { get; }

    void ShowRewardedAd(Action<bool>? callback);
}

public interface IShareProvider
{
    bool IsAvailable { get; }

    void Share(Action<bool>? callback);
}

public interface IVibrationProvider
{
    /// <summary>
    /// MgrChannel.Vibrate still requires the Vibration capability before calling this.
    /// </summary>
    void Vibrate();
}

public interface IChannelPlatformProvider
{
    string GetPlatform();
}
