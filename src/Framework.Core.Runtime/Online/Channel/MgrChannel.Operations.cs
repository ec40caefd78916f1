/*
 * Carries the game's login, payment, role, user centre and share calls to the channel that
 * OnCreate picked. OnCreate fills impl and the provider fields from one object, so a provider is
 * set only when impl is. Without a channel, the operations that take a callback answer through it
 * before they return, and UserCenter does nothing. Otherwise the callback is handed on, and the
 * channel decides when to answer.
 */
using Framework.Foundation.Messaging;
using Framework.Online.Net;

namespace Framework.Online.Channel;

// Each operation goes to the provider interface where the channel has one, else to the base class's operation.
public sealed partial class MgrChannel
{
    public void Initialize(Action<InitializeResult>? callback)
    {
        if (impl is null)
            callback?.Invoke(new() { Success = false, Message = missingReason });
        else if (sdkProvider is not null)
            sdkProvider.Initialize(callback);
        else
            impl.Initialize(callback);
    }

    /// <summary>Logs in with the channel and account stored by the last login, or "Ambra" and "local".</summary>
    public void Login(Action<LoginResult>? callback) => Login(
        new ChannelLoginRequest
        {
            DefaultChannel = DocString("Channel", "Ambra"),
            DefaultAccount = DocString("Account", "local"),
            PreferredServerId = 0,
        },
        callback);

    public void Login(ChannelLoginRequest? request, Action<LoginResult>? callback)
    {
        // Null becomes a request with default values, not the stored channel and account that the
        // other overload reads.
        request ??= new();
        if (impl is null)
            callback?.Invoke(LoginResult.Failed(missingReason));
        else if (loginProvider is not null)
            loginProvider.Login(request, callback);
        else
            impl.Login(request, callback);
    }

    /// <summary>Ends the online session, then the channel's login, and then posts "MsgOnLogout".</summary>
    public void Logout()
    {
        OnlineSession.Active?.Logout();
        if (loginProvider is not null)
            loginProvider.Logout();
        else
            impl?.Logout();

        // Posted without a channel too, since the session may have ended all the same.
        SysNotify.Instance.Notify(SysNotify.NotifyIdSystem, "MsgOnLogout");
    }

    public void Pay(ChannelPaymentRequest? request, Action<PayResult>? callback)
    {
        // Checked before the channel, so a null request gets this message even when there is no
        // channel either.
        if (request is null)
            callback?.Invoke(PayResult.Failed("Payment request is required."));
        else if (impl is null)
            callback?.Invoke(PayResult.Failed(missingReason));
        else if (paymentProvider is not null)
            paymentProvider.Pay(request, callback);
        else
            impl.Pay(request, callback);
    }

    public void SubmitRole(ChannelRoleEvent? roleEvent, Action<SubmitResult>? callback)
    {
        // Catches both a null event and an event without a role.
        if (roleEvent?.Role is null)
            callback?.Invoke(new() { Success = false, Message = "Role event is required." });
        else if (impl is null)
            callback?.Invoke(new() { Success = false, Message = missingReason });
        else if (roleReportingProvider is not null)
            roleReportingProvider.SubmitRole(roleEvent, callback);
        else
            impl.SubmitRole(roleEvent, callback);
    }

    /// <summary>
    /// A provider's answer is final: if IsAvailable is false, the result is false even where
    /// Capabilities has the UserCenter flag. The flag counts only without a provider, and is unset
    /// without a channel.
    /// </summary>
    public bool HasUserCenter() =>
        userCenterProvider?.IsAvailable ?? Capabilities.HasFlag(ChannelCapabilities.UserCenter);

    public void UserCenter(ChannelRoleInfo? role)
    {
        if (userCenterProvider is not null)
            userCenterProvider.UserCenter(role);
        else
            impl?.UserCenter(role);
    }

    /// <summary>
    /// A provider that says false is not overruled by impl, because ?? passes on null alone.
    /// </summary>
    public bool HasShare() => shareProvider?.IsAvailable ?? impl?.HasShare() ?? false;

    public void Share(Action<bool>? callback)
    {
        if (impl is null)
            callback?.Invoke(false);
        else if (shareProvider is not null)
            shareProvider.Share(callback);
        else
            impl.Share(callback);
    }

    /// <summary>The platform that the channel reports, such as "android"; empty without a channel.</summary>
    public string GetPlatform() => platformProvider?.GetPlatform() ?? impl?.GetPlatform() ?? "";
}
