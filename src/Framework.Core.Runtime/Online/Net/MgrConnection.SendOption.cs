using Ambra.Hosting;
using Framework.Foundation.Ticks;
using Google.Protobuf;

namespace Framework.Online.Net;

public sealed partial class MgrConnection
{
    /// <summary>One outgoing message. It is pooled: take what is still needed before disposing it.</summary>
    private sealed class SendOption : IDisposable
    {
        public IMessage? message;
        public Action<byte[]>? success;
        public Action? fail;
        public int handle;
        public int generation;
        public Tick? timeout;

        /// <summary>For a session's handshake, the number of that send; 0 for any other message.</summary>
        public long sessionVersion;

        private static readonly Stack<SendOption> pool = new();

        private bool disposed;

        static SendOption() => StaticState.OnReset(pool.Clear);

        public string Name => message!.GetType().FullName!;

        public static SendOption Get(IMessage message, Action<byte[]>? success, Action? fail)
        {
            var option = pool.TryPop(out var free) ? free : new SendOption();
            (option.message, option.success, option.fail, option.disposed) = (message, success, fail, false);
            return option;
        }

        /// <summary>Cancels the time-out and returns the record to the pool, without calling anyone.</summary>
        public void Dispose()
        {
            if (disposed)
                return;

            if (SysTick.TryGetActiveInstance(out var scheduler))
                scheduler.RemoveTick(timeout);
            (message, success, fail, timeout) = (null, null, null, null);
            (handle, generation, sessionVersion, disposed) = (0, 0, 0, true);
            pool.Push(this);
        }
    }
}
