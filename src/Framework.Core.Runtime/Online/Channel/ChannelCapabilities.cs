namespace Framework.Online.Channel;

/// <summary>What a publishing channel can do. Its text lists the names in ascending value, such as "Login, Payment".</summary>
[Flags]
public enum ChannelCapabilities
{
    None = 0,
    Login = 1,
    Payment = 2,
    RoleReporting = 4,
    RewardedAds = 8,
    UserCenter = 16,
    Vibration = 32,
    Share = 64,
}
