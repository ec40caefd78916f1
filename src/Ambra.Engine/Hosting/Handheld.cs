namespace Ambra.Hosting;

/// <summary>What a device held in the hand can do besides its screen.</summary>
public static class Handheld
{
    /// <summary>One short vibration, where the device has a motor for it.</summary>
    public static void Vibrate() => Host.Current.Options.Vibrator.Vibrate();
}
