/*
 * Ends a connection, through Timeout, whose sends have stalled, whose opening overran or whose
 * open socket sat idle. OnUpdate checks this each frame against ActiveTime, which the pause fields
 * hold still and which also stamps the moments compared.
 */
using Ambra.Hosting;

namespace Framework.Online.Net;

// The connect and the idle time-out, on a clock that stands still while the application is paused.
public partial class ConnectionWS
{
    private NetworkConnectOptions options = NetworkConnectOptions.Default;
    private float connectStartedAt;
    private float activeTime;
    private bool applicationPaused;
    private float pauseStartedAt;
    private float pausedDuration;

    /// <summary>
    /// Paused at 100 and resumed at 130, it reads 100 throughout the pause and 130 - 30 = 100 just
    /// after.
    /// </summary>
    private float ActiveTime => (applicationPaused ? pauseStartedAt : Time.Real) - pausedDuration;

    /// <summary>
    /// An idle limit of 0 or less never expires; the connect limit has no such exception.
    /// </summary>
    private bool IsOverdue => state switch
    {
        StateConnecting => ActiveTime - connectStartedAt > options.ConnectTimeoutSeconds,
        StateConnected => options.IdleTimeoutSeconds > 0 && ActiveTime - activeTime > options.IdleTimeoutSeconds,
        _ => false,
    };

    protected override void OnUpdate()
    {
        if (applicationPaused)
            return;

        if (HasStalled())
            GiveUpStalled();
        else if (IsOverdue)
            Timeout();
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        // A second resume in a row would add all of now to pausedDuration, as pauseStartedAt is 0
        // by then.
        if (isPaused == applicationPaused)
            return;

        var now = Time.Real;
        if (!isPaused)
            pausedDuration += Math.Max(0, now - pauseStartedAt);
        (applicationPaused, pauseStartedAt) = (isPaused, isPaused ? now : 0);
    }
}
