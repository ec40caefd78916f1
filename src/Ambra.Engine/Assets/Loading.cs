using Ambra.Hosting;
using Ambra.Routines;

namespace Ambra.Assets;

/// <summary>A load that reads on the thread pool and ends on the main thread, at the start of a later frame.</summary>
public sealed class Loading<T> : Operation
    where T : class
{
    private Func<T?>? finish;

    private Loading(Func<T?> finish) => this.finish = finish;

    /// <summary>What was loaded, or null. Reading it early waits for the load and ends it at once.</summary>
    public T? Result
    {
        get
        {
            Finish();
            return field;
        }

        private set;
    }

    internal static Loading<T> Start<TRead>(Func<TRead> read, Func<TRead, T?> finish)
    {
        var mainThread = Host.Current.MainThread;
        var reading = Task.Run(read);
        var loading = new Loading<T>(() => finish(reading.GetAwaiter().GetResult()));
        reading.ContinueWith(_ => mainThread.Post(loading.Finish), TaskScheduler.Default);
        return loading;
    }

    /// <summary>Reads the files ahead. A failed read shows when <paramref name="finish"/> asks for it.</summary>
    internal static Loading<T> ReadAhead(AssetFile[] files, Func<AssetFile[], T?> finish) =>
        Start(() => Array.ConvertAll(files, InMemory), finish);

    internal void Finish()
    {
        if (Interlocked.Exchange(ref finish, null) is not { } lastStep)
            return;

        try
        {
            Result = lastStep();
        }
        finally
        {
            Complete();
        }
    }

    private static AssetFile InMemory(AssetFile file)
    {
        try
        {
            var bytes = file.Read();
            return file with { Read = () => bytes };
        }
        catch (Exception fault) when (fault is IOException or InvalidDataException or ObjectDisposedException)
        {
            return file;
        }
    }
}
