using System.Runtime.CompilerServices;

namespace Framework.Foundation.Messaging;

public sealed partial class SysNotify
{
    private sealed class NotifyChannel
    {
        private const int LongestDrain = 1002;

        // In order of addition. While the channel drains, a removed observer leaves a gap (null) that the walk skips,
        // so that no entry moves under it; the gaps close once the drain is over.
        private IObserver?[] observers = [];
        private int observerCount;
        private int gaps;

        // Only posts made during a delivery wait here; the message being delivered is the drain's own.
        private readonly Queue<NotifyMessage> messages = new();
        private bool draining;

        // The entry whose handler is running, or -1 between handlers; and who left that entry during the handler.
        private int currentPosition = -1;
        private IObserver? currentLeft;

        public int Count => observerCount - gaps;

        public void Add(IObserver observer)
        {
            if (observerCount == observers.Length)
                Array.Resize(ref observers, Math.Max(4, observers.Length * 2));
            observers[observerCount++] = observer;
        }

        public void Remove(IObserver? observer)
        {
            if (observer is null)
                return;

            int position;
            if (currentPosition >= 0 && (observers[currentPosition] ?? currentLeft) == observer)
            {
                // The running observer leaves from its own entry, even when it was added more than once. Until its
                // handler returns it is still the running one, so asking again asks for the same removal.
                if (observers[currentPosition] is null)
                    return;

                (position, currentLeft) = (currentPosition, observer);
            }
            else
            {
                position = PositionOf(observer);
                if (position < 0)
                    return;
            }

            if (draining)
            {
                observers[position] = null;
                gaps++;
                return;
            }

            observerCount--;
            Array.Copy(observers, position + 1, observers, position, observerCount - position);
            observers[observerCount] = null;
        }

        public void Notify(NotifyMessage message)
        {
            if (draining)
                messages.Enqueue(message);
            else
                Drain(message);
        }

        private void Drain(NotifyMessage message)
        {
            draining = true;
            for (var delivered = 1; ; delivered++)
            {
                Deliver(message);
                message.Dispose();
                if (delivered == LongestDrain)
                {
                    Log.Error("May be in dead loop");
                    messages.Clear();
                    break;
                }

                if (!messages.TryDequeue(out message!))
                    break;
            }

            draining = false;
            if (gaps > 0)
                CloseGaps();
        }

        // One protected region for the whole list, entered again only after an observer has thrown.
        private void Deliver(NotifyMessage message)
        {
            var position = 0;
            while (true)
            {
                try
                {
                    DeliverFrom(position, message);
                    break;
                }
                catch (Exception exception)
                {
                    Log.Error(exception.Message);
                    position = currentPosition + 1;
                }
            }

            (currentPosition, currentLeft) = (-1, null);
        }

        // Kept out of the protected region, so that the walk's position and the message stay in registers.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private void DeliverFrom(int position, NotifyMessage message)
        {
            // The list's length is read before every step: observers added meanwhile get this message too.
            for (; position < observerCount; position++)
            {
                if (observers[position] is { } observer)
                {
                    currentPosition = position;
                    observer.OnNotify(message);
                }
            }
        }

        private void CloseGaps()
        {
            var kept = 0;
            for (var position = 0; position < observerCount; position++)
            {
                if (observers[position] is { } observer)
                    observers[kept++] = observer;
            }

            Array.Clear(observers, kept, observerCount - kept);
            (observerCount, gaps) = (kept, 0);
        }

        // By identity: an observer that merely equals this one is another observer.
        private int PositionOf(IObserver observer)
        {
            for (var position = 0; position < observerCount; position++)
            {
                if (observers[position] == observer)
                    return position;
            }

            return -1;
        }
    }
}
