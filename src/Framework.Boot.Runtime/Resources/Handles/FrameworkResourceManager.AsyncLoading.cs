/*
 * Answers asynchronous loads through one short-lived object per call, which keeps the caller's
 * context and the load generation of its start. A request takes the first route that fits: a
 * record already loaded, the bundles, a custom asynchronous loader, or else the synchronous load.
 * Whichever it takes, the outcome passes through one completion gate and is then posted, so the
 * consumer is answered once. The generation is compared when the asset arrives and again at
 * delivery, so that a handle from before a change of generation never reaches the consumer.
 */
using System.Collections;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;
using Framework.Resources.Assets;

namespace Framework.Resources.Handles;

public static partial class FrameworkResourceManager
{
    private static SynchronizationContext? playerContext;

    /// <summary>
    /// Loads an asset in the background. The callback runs once, after this call and on the caller's synchronization
    /// context, with a handle that is then its own to release, or with null.
    /// </summary>
    public static void LoadAsync<T>(string? path, Action<FrameworkResourceHandle<T>?> callback, bool errorIfNull = true)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(callback);
        new AsyncLoad<T>(callback, errorIfNull).Start(path);
    }

    [LoadHook(LoadPhase.BeforeFirstScene)]
    private static void CapturePlayerContext() => playerContext = SynchronizationContext.Current;

    private static void PostCompletion(SynchronizationContext? context, Action deliver)
    {
        // A call made where no context was current falls back on the one captured before the first
        // scene.
        if (TryPost(context ?? playerContext, deliver))
            return;

        // With no context that accepts the work, a coroutine puts the answer off by a frame.
        // Without an active system to run it, the answer is delivered at once rather than lost.
        if (SysAsset.TryGetActiveInstance(out var system) && system.IsActiveAndEnabled)
            system.StartRoutine(NextFrame());
        else
            deliver();

        IEnumerator NextFrame()
        {
            yield return null;
            deliver();
        }
    }

    private static bool TryPost(SynchronizationContext? context, Action work)
    {
        try
        {
            // A null context posts nothing and yields false, as a throwing one does, which sends
            // the caller to its fallback.
            context?.Post(_ => work(), state: null);
            return context is not null;
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
            return false;
        }
    }

    /// <summary>One call of <see cref="LoadAsync"/>, which answers once however its loader behaves.</summary>
    private sealed class AsyncLoad<T>(Action<FrameworkResourceHandle<T>?> consumer, bool errorIfNull)
        where T : EngineObject
    {
        private readonly SynchronizationContext? context = SynchronizationContext.Current;
        private readonly long generation = loadGeneration;
        private bool isComplete;

        private bool IsCurrent => generation == loadGeneration;

        public void Start(string? path)
        {
            try
            {
                if (BeginLoad(path, errorIfNull) is { } resolved)
                    Request(resolved);
                else
                    Complete(null);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
                Complete(null);
            }
        }

        private void Request(string path)
        {
            // Asked before any loader, so that an asset with a record gains another handle instead
            // of a second load.
            if (TryGetRecordByPath(path, typeof(T)) is { } record)
                Complete(CreateHandle<T>(record));
            else if (ActualLoadMode == FrameworkResourceLoadMode.AssetBundle)
                RequestFromBundles(path);
            else if (ActualLoadMode == FrameworkResourceLoadMode.Custom && CustomAsyncLoader is { } loader)
                RequestFrom(loader, path);
            else
                Complete(Load<T>(path, errorIfNull));
        }

        private void RequestFromBundles(string path)
        {
            if (AssetSystemFor(path) is { } system)
                system.LoadAssetAsync(path, result => Finish(Acquisition.FromBundle(path, result.asset)), typeof(T));
            else
                Finish(new(path));
        }

        private void RequestFrom(LoadAssetAsyncDelegate loader, string path)
        {
            // The releaser is read before the load starts, so an object goes back to the one set
            // at that time even if the property changes meanwhile.
            var (releaser, hasAnswered) = (CustomReleaser, false);
            loader(path, typeof(T), asset =>
            {
                var acquired = new Acquisition(path, asset, releaser);
                if (hasAnswered)
                {
                    // A second answer may carry an object of its own, which no handle will ever
                    // own, so it is given back here.
                    acquired.ReleaseAcquired();
                    EngineLog.Error($"{Prefix}Custom loader completed twice: {path}");
                    return;
                }

                hasAnswered = true;
                Finish(acquired);
            });
        }

        /// <summary>
        /// A load overtaken by a new generation still gives back what it took, but is not logged as
        /// a failure.
        /// </summary>
        private void Finish(Acquisition acquired) =>
            Complete(Adopt<T>(acquired, generation, errorIfNull && IsCurrent ? "Async load failed: " : null));

        private void Complete(FrameworkResourceHandle<T>? handle)
        {
            // Reached when, say, a loader throws, which answers null, and still calls back later:
            // the late handle is released.
            if (isComplete)
            {
                Release(handle);
                return;
            }

            isComplete = true;
            PostCompletion(context, () => Deliver(handle));
        }

        private void Deliver(FrameworkResourceHandle<T>? handle)
        {
            // Time may pass between posting and delivery, so the handle is checked again; a null
            // one goes through as it is.
            if (!IsCurrent || handle is { IsValid: false })
            {
                Release(handle);
                handle = null;
            }

            try
            {
                consumer(handle);
            }
            catch (Exception exception)
            {
                // A consumer that throws is taken not to have kept the handle, so its reference is
                // given back.
                Release(handle);
                EngineLog.Exception(exception);
            }
        }
    }
}
