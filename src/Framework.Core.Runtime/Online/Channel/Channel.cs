using Ambra.Hosting;

namespace Framework.Online.Channel;

/// <summary>
/// The base of every publishing channel. It supports vibration and nothing else; a channel overrides what it does,
/// or implements the matching provider interface, and registers a creator in <c>Factory&lt;Channel&gt;</c>.
/// </summary>
public class Channel
{
    public virtual ChannelCapabilities Capabilities => ChannelCapabilities.Vibration;

    public virtual void OnStart()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public virtual void OnDestroy()
    {
    }

    public virtual void Initialize(Action<InitializeResult>? callback) => callback?.Invoke(new());

    public virtual void Login(ChannelLoginRequest request, Action<LoginResult>? callback) =>
        callback?.Invoke(LoginResult.Failed("Channel login is not supported."));

    public virtual void Logout()
    {
    }

    public virtual void Pay(ChannelPaymentRequest request, Action<PayResult>? callback) =>
        callback?.Invoke(PayResult.Failed("Channel payment is not supported."));

    public virtual void SubmitRole(ChannelRoleEvent roleEvent, Action<SubmitResult>? callback) =>
        callback?.Invoke(new());

    public virtual void UserCenter(ChannelRoleInfo? role)
    {
    }

    public virtual void ShowRewardedAd(Action<bool>? callback) => callback?.Invoke(false);

    public virtual bool HasShare() => false;

    public virtual void Share(Action<bool>? callback) => callback?.Invoke(false);

    public virtual void Vibrate() => Handheld.Vibrate();

    public virtual string GetPlatform() => "android";
}
