/*
 * Lets tests decide when a window's template arrives. An asynchronous call only records a
 * HeldLoad, and the manager hears nothing until the test invokes Completed, Failed or Deliver on
 * it. The objects themselves come from the real loader. StoppableLoader adds the overload with a
 * failure callback and a handle, and there the same HeldLoad serves as that handle and notes what
 * is called on it.
 */
using Ambra.Scenes;
using Framework.UI.Window;

namespace Framework.Tests.UI.Window.Loading;

/// <summary>A loader of real templates whose loads end when, how and on which thread the test says.</summary>
public class HeldLoader : IViewResourceLoader
{
    private readonly HotfixEntry.FrameworkViewResourceLoader real = new();

    public List<HeldLoad> Loads { get; } = [];

    /// <summary>Every object that was made, for finding leaks.</summary>
    public List<SceneObject> Made { get; } = [];

    /// <summary>Runs inside each asynchronous call.</summary>
    public Action<HeldLoad>? OnLoad { get; set; }

    public SceneObject InstantiateAsset(string path)
    {
        Made.Add(real.InstantiateAsset(path)!);
        return Made[^1];
    }

    /// <summary>
    /// This form of the call has no failure callback, so a test that invokes Failed on such a load
    /// gets an exception.
    /// </summary>
    public void InstantiateAssetAsync(string path, Action<SceneObject?> onCompleted) =>
        Hold(new(this, path, onCompleted, Failed: _ => throw new NotSupportedException()));

    protected HeldLoad Hold(HeldLoad load)
    {
        // The load is listed before the hook runs, so the hook can answer it while the loader's
        // call has not yet returned.
        Loads.Add(load);
        OnLoad?.Invoke(load);
        return load;
    }
}

public sealed class StoppableLoader : HeldLoader, IViewResourceLoaderV2
{
    /// <summary>
    /// When this is false, the caller receives null in place of a handle.
    /// </summary>
    public bool GivesHandles { get; set; } = true;

    public IWindowLoadHandle InstantiateAssetAsync(
        string path, Action<SceneObject?> onCompleted, Action<Exception?> onFailed)
    {
        var load = Hold(new(this, path, onCompleted, onFailed));
        return GivesHandles ? load : null!;
    }
}

public sealed record HeldLoad(HeldLoader Loader, string Path, Action<SceneObject?> Completed, Action<Exception?> Failed)
    : IWindowLoadHandle
{
    /// <summary>What the manager has called on this handle, in order.</summary>
    public List<string> Calls { get; } = [];

    public bool IsFragile { get; set; }

    /// <summary>
    /// Turns true with the first Cancel or Dispose, not with the delivery of an object.
    /// </summary>
    public bool IsDone => Calls.Count > 0;

    public bool IsCancelled => Calls.Contains(nameof(Cancel));

    public Exception? Error => null;

    /// <summary>
    /// Makes the object without answering, so that a test can make it on the main thread and hand
    /// it over from another.
    /// </summary>
    public SceneObject Make() => Loader.InstantiateAsset(Path);

    public SceneObject Deliver()
    {
        var instance = Make();
        Completed(instance);
        return instance;
    }

    public void Cancel() => Note(nameof(Cancel));

    public void Dispose() => Note(nameof(Dispose));

    private void Note(string call)
    {
        // Noted before the throw, so a fragile handle still shows that it was called.
        Calls.Add(call);
        if (IsFragile)
            throw new InvalidOperationException($"{call} broke");
    }
}
