using Ambra.Logging;
using Framework.Foundation;

namespace Framework.Resources.Assets;

public sealed partial class SysAsset
{
    /// <summary>One request, with the later ones for the same path and type that share its load.</summary>
    private sealed class AssetLoader
    {
        private Action<AssetLoadResult>? onLoad;
        private object? userData;
        private long handle;

        public string path { get; private set; } = "";

        public Type type { get; private set; } = null!;

        public List<AssetLoader> children { get; } = [];

        public static AssetLoader Get(
            string path, Type type, Action<AssetLoadResult>? onLoad, object? userData, long handle)
        {
            var request = Pool<AssetLoader>.Take();
            (request.path, request.type, request.handle) = (path, type, handle);
            (request.onLoad, request.userData) = (onLoad, userData);
            return request;
        }

        /// <summary>Answers this request and then the merged ones, and returns them all to the pool.</summary>
        public void Finish(AssetLoadResult result)
        {
            if (onLoad is not null)
                Guarded.Call(onLoad, result with { handle = handle, userData = userData });
            foreach (var child in children)
                child.Finish(result);

            (onLoad, userData) = (null, null);
            children.Clear();
            Pool<AssetLoader>.Return(this);
        }
    }

    /// <summary>The requests of one priority, dealt in turn to sheets that each run one at a time.</summary>
    private sealed class AssetLoaderQueue(LoaderPriority priority, int sheetCount)
    {
        // Finding a request's equal by walking the sheets would make queueing many of them quadratic.
        private readonly Dictionary<(string Path, Type Type), AssetLoader> requests = [];
        private int balance;

        public LoaderPriority proi => priority;

        public Queue<AssetLoader>[] loaderSheet { get; } =
            [.. Enumerable.Range(0, sheetCount).Select(_ => new Queue<AssetLoader>())];

        /// <summary>Whether its sheets may start a request in this frame.</summary>
        public bool running { get; set; }

        /// <summary>The requests that wait or are in flight, without the merged ones.</summary>
        public int loaderCount => requests.Count;

        public void Add(AssetLoader request)
        {
            if (requests.TryGetValue((request.path, request.type), out var equal))
            {
                equal.children.Add(request);
                return;
            }

            requests.Add((request.path, request.type), request);
            loaderSheet[balance].Enqueue(request);
            balance = (balance + 1) % loaderSheet.Length;
        }

        public AssetLoader RemoveFirst(Queue<AssetLoader> sheet)
        {
            var request = sheet.Dequeue();
            requests.Remove((request.path, request.type));
            return request;
        }
    }
}
