namespace Framework.Media;

public sealed partial class SysAudio
{
    /// <summary>Stops the whole channel now, or once the delay has passed; false only for an invalid channel.</summary>
    public bool StopChannelAfter(int id, float delaySeconds)
    {
        if (GetChannel(id) is not { } channel)
            return false;

        if (delaySeconds <= 0)
            channel.DestroyAllAudios();
        else
            pendingStops.Add(new PendingChannelStop { Channel = id, Remaining = delaySeconds });
        return true;
    }

    /// <summary>Stops the whole channel now; pending requests hear that they were cancelled.</summary>
    public void DestroyChannelAudios(int id) => GetChannel(id)?.DestroyAllAudios();

    public void FadeOutChannelAudios(int id, float duration) => GetChannel(id)?.FadeOutAllAudios(duration);

    /// <summary>Stops every channel; the cancelled requests hear of it once all channels are empty.</summary>
    public void DestroyAllAudios()
    {
        List<Action> notifications = [];
        foreach (var channel in channels.ToArray())
            notifications.AddRange(channel.DetachAllAudios());
        AudioChannel.NotifyCancellationCallbacks(notifications);
    }

    // From the last to the first, so that a stop that a callback queues waits for the next frame.
    private void RunPendingStops(float deltaTime)
    {
        for (var index = pendingStops.Count - 1; index >= 0; index--)
        {
            if (index >= pendingStops.Count)
                continue;

            var stop = pendingStops[index];
            stop.Remaining -= deltaTime;
            pendingStops[index] = stop;
            if (stop.Remaining > 0)
                continue;

            pendingStops.RemoveAt(index);
            GetChannel(stop.Channel)?.DestroyAllAudios();
        }
    }

    /// <summary>A stop of a whole channel that waits.</summary>
    public struct PendingChannelStop
    {
        public int Channel;
        public float Remaining;
    }
}
