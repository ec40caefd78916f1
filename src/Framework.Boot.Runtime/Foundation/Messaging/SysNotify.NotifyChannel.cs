namespace Framework.Foundation.Messaging;

public sealed partial class SysNotify
{
    private sealed class NotifyChannel
    {
        private const int LongestDrain = 1002;

        private readonly List<IObserver> observers = [];

        // The message being delivered heads the queue; only posts made meanwhile wait behind it.
        private readonly Queue<NotifyMessage> messages = new();
        private NotifyMessage? head;
        private int currentPosition;
        private bool bCurrentElementRemoved;

        public int Count => observers.Count;

        /// <summary>The observer whose handler is running: the walk's position keeps pointing at it.</summary>
        private IObserver? current =>
            head is not null && currentPosition < observers.Count ? observers[currentPosition] : null;

        public void Add(IObserver observer) => observers.Add(observer);

        public void Remove(IObserver observer)
        {
            if (observer == current)
            {
                bCurrentElementRemoved = true;
                return;
            }

            var position = PositionOf(observer);
            if (position < 0)
                return;

            // A running delivery must stay with its observer as the list closes up.
            observers.RemoveAt(position);
            if (position < currentPosition)
                currentPosition--;
        }

        // A message stays at the head while it is delivered, which tells a nested post that the channel is busy.
        public void Notify(NotifyMessage message)
        {
            if (head is null)
            {
                head = message;
                Drain();
            }
            else
            {
                messages.Enqueue(message);
            }
        }

        private void Drain()
        {
            for (var delivered = 1; head is { } message; delivered++)
            {
                Deliver(message);
                if (messages.TryDequeue(out var next))
                    head = next;
                else
                    head = null;
                message.Dispose();
                if (delivered == LongestDrain)
                {
                    Log.Error("May be in dead loop");
                    (head, currentPosition) = (null, 0);
                    messages.Clear();
                }
            }
        }

        // One protected region for the whole list, entered again only after an observer has thrown.
        private void Deliver(NotifyMessage message)
        {
            currentPosition = 0;
            while (currentPosition < observers.Count)
            {
                try
                {
                    DeliverFromCurrent(message);
                }
                catch (Exception exception)
                {
                    Log.Error(exception.Message);
                    MoveOn();
                }
            }
        }

        private void DeliverFromCurrent(NotifyMessage message)
        {
            var list = observers;
            while (currentPosition < list.Count)
            {
                bCurrentElementRemoved = false;
                list[currentPosition].OnNotify(message);
                MoveOn();
            }
        }

        private void MoveOn()
        {
            if (bCurrentElementRemoved)
                observers.RemoveAt(currentPosition);
            else
                currentPosition++;
        }

        // By identity: an observer that merely equals this one is another observer.
        private int PositionOf(IObserver observer)
        {
            for (var position = 0; position < observers.Count; position++)
            {
                if (observers[position] == observer)
                    return position;
            }

            return -1;
        }
    }
}
