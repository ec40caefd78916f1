namespace Ambra.Hosting;

/// <summary>The vibration motor of a handheld device.</summary>
public interface IVibrator
{
    /// <summary>One short vibration.</summary>
    void Vibrate();
}

/// <summary>A desktop has no motor to shake.</summary>
internal sealed class NoVibrator : IVibrator
{
    public void Vibrate()
    {
    }
}
