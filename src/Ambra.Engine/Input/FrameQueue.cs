using System.Runtime.InteropServices;
using Ambra.Hosting;

namespace Ambra.Input;

/// <summary>Collects what a device reports, and publishes it in the input phase of the next frame.</summary>
internal abstract class FrameQueue<T>
{
    private readonly List<T> waiting = [];
    private readonly List<T> published = [];

    protected FrameQueue() => Host.Current.On(FramePhase.Input, Publish);

    public ReadOnlySpan<T> Published => CollectionsMarshal.AsSpan(published);

    public void Report(T item) => waiting.Add(item);

    protected abstract void BeginFrame();

    /// <summary>Brings the device's state up to date, and returns the item as it is to be published.</summary>
    protected abstract T Apply(T item);

    private void Publish()
    {
        published.Clear();
        BeginFrame();
        foreach (var item in waiting)
            published.Add(Apply(item));
        waiting.Clear();
    }
}
