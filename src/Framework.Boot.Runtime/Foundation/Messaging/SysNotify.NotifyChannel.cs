namespace Framework.Foundation.Messaging;

public sealed partial class SysNotify
{
    private sealed class NotifyChannel
    {
        private const int LongestDrain = 1002;

        private readonly List<IObserver> observers = [];
        private readonly Queue<NotifyMessage> messages = new();
        private IObserver? current;
        private int currentPosition;
        private bool bCurrentElementRemoved;

        public int Count => observers.Count;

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
            messages.Enqueue(message);
            if (messages.Count == 1)
                Drain();
        }

        private void Drain()
        {
            for (var delivered = 1; messages.TryPeek(out var message); delivered++)
            {
                Deliver(message);
                messages.Dequeue().Dispose();
                if (delivered == LongestDrain)
                {
                    Log.Error("May be in dead loop");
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

            current = null;
        }

        private void DeliverFromCurrent(NotifyMessage message)
        {
            while (currentPosition < observers.Count)
            {
                (current, bCurrentElementRemoved) = (observers[currentPosition], false);
                current.OnNotify(message);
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
