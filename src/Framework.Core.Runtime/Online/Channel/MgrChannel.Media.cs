using Framework.Media;

namespace Framework.Online.Channel;

// Rewarded adverts and vibration, which reach into the sound and the player's settings.
public sealed partial class MgrChannel
{
    public bool HasAD() => rewardedAdProvider?.IsAvailable ?? Capabilities.HasFlag(ChannelCapabilities.RewardedAds);

    /// <summary>
    /// Shows a rewarded advert with the sound paused. The callback hears once whether it was watched; without
    /// adverts it hears false at once.
    /// </summary>
    public void ShowAD(Action<bool>? callback)
    {
        if (!HasAD())
        {
            callback?.Invoke(false);
            return;
        }

        var completed = false;
        SysAudio.Instance.PauseAllAudios();
        try
        {
            if (rewardedAdProvider is not null)
                rewardedAdProvider.ShowRewardedAd(Complete);
            else
                impl!.ShowRewardedAd(Complete);
        }
        catch
        {
            // A provider that fails must not leave the game silent; its caller hears of it through the exception.
            if (!completed)
            {
                completed = true;
                SysAudio.Instance.ResumeAllAudios();
            }

            throw;
        }

        void Complete(bool watched)
        {
            if (completed)
                return;

            completed = true;
            SysAudio.Instance.ResumeAllAudios();
            callback?.Invoke(watched);
        }
    }

    /// <summary>Vibrates once, if the player allows it and the channel can.</summary>
    public void Vibrate()
    {
        if (!MgrSetting.Instance.vibrate || !Capabilities.HasFlag(ChannelCapabilities.Vibration))
            return;

        if (vibrationProvider is not null)
            vibrationProvider.Vibrate();
        else
            impl!.Vibrate();
    }
}
