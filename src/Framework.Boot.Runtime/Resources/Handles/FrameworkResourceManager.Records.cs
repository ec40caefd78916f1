using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;

namespace Framework.Resources.Handles;

// One record for each loaded object, however many paths lead to it, and one token in it for each handle.
public static partial class FrameworkResourceManager
{
    private static readonly Dictionary<int, ResourceRecord> recordsByInstanceId = [];
    private static readonly Dictionary<(string Path, Type Type), int> instanceIdByPath = [];
    private static readonly Dictionary<long, int> instanceIdByToken = [];
    private static long tokenSeed;
    private static long loadGeneration;
    private static float nextSweepTime;

    public static bool IsTokenAlive(long token) => instanceIdByToken.ContainsKey(token);

    /// <inheritdoc cref="FrameworkResourceHandle{T}.Release"/>
    public static void Release<T>(FrameworkResourceHandle<T>? handle)
        where T : EngineObject
    {
        if (handle is not { ownsReference: true, Token: var token })
            return;

        handle.Clear();
        Release(token);
    }

    /// <summary>Drops one token, and lets go of its asset if it was the last.</summary>
    public static void Release(long token)
    {
        if (!instanceIdByToken.Remove(token, out var id) || !recordsByInstanceId.TryGetValue(id, out var record))
            return;

        record.tokens.Remove(token);
        if (record.tokens.Count == 0)
            RemoveRecord(record);
    }

    /// <summary>Empties every handle, and makes the loads in flight deliver null.</summary>
    public static void ReleaseAll()
    {
        loadGeneration++;
        foreach (var token in instanceIdByToken.Keys.Order().ToArray())
            Release(token);
    }

    /// <summary>Forgets the assets that have been destroyed, and their handles.</summary>
    public static void SweepInvalidRecords()
    {
        foreach (var record in recordsByInstanceId.Values.Where(record => !record.asset.IsAlive()).ToArray())
            RemoveRecord(record);
    }

    private static void SweepInvalidRecordsIfNeeded()
    {
        if (SweepInterval > 0 && Time.Real >= nextSweepTime)
        {
            nextSweepTime = Time.Real + SweepInterval;
            SweepInvalidRecords();
        }
    }

    private static ResourceRecord? TryGetRecordByPath(string path, Type type)
    {
        if (!instanceIdByPath.TryGetValue((path, type), out var id))
            return null;
        if (recordsByInstanceId.TryGetValue(id, out var record) && record.asset.IsAlive())
            return record;

        instanceIdByPath.Remove((path, type));
        return null;
    }

    /// <summary>The record of a live object, which takes over what its load acquired or has no need of it.</summary>
    private static ResourceRecord RegisterLoadedAsset(Type type, EngineObject asset, Acquisition acquired)
    {
        var isKnown = recordsByInstanceId.TryGetValue(asset.InstanceId, out var record);
        record ??= recordsByInstanceId[asset.InstanceId] = new(asset, acquired);
        instanceIdByPath[(acquired.path, type)] = record.instanceId;
        record.keys.Add((acquired.path, type));
        if (isKnown)
            acquired.ReleaseAcquired();
        return record;
    }

    private static FrameworkResourceHandle<T>? CreateHandle<T>(ResourceRecord record)
        where T : EngineObject
    {
        // A custom releaser, called while the object was registered, may have released the record.
        if (recordsByInstanceId.GetValueOrDefault(record.instanceId) != record)
            return null;

        if (record.asset is not T asset)
        {
            if (LogLoadFailure)
                EngineLog.Error($"{Prefix}Cached asset type mismatch: {record.path} requested {typeof(T).FullName}");
            return null;
        }

        var token = ++tokenSeed;
        record.tokens.Add(token);
        instanceIdByToken.Add(token, record.instanceId);
        return new(token, record.path, asset);
    }

    private static void RemoveRecord(ResourceRecord record)
    {
        if (!recordsByInstanceId.Remove(record.instanceId))
            return;

        // A path whose object was destroyed may lead to its successor by now.
        foreach (var key in record.keys.Where(key => instanceIdByPath.GetValueOrDefault(key) == record.instanceId))
            instanceIdByPath.Remove(key);
        foreach (var token in record.tokens)
            instanceIdByToken.Remove(token);
        record.tokens.Clear();
        record.acquired.ReleaseAcquired();
    }

    private sealed class ResourceRecord(EngineObject asset, Acquisition acquired)
    {
        public EngineObject asset { get; } = asset;

        public Acquisition acquired { get; } = acquired;

        public string path => acquired.path;

        public int instanceId => asset.InstanceId;

        public HashSet<long> tokens { get; } = [];

        /// <summary>The paths and types that have led here.</summary>
        public HashSet<(string Path, Type Type)> keys { get; } = [];

        public override string ToString() =>
            $"instanceId={instanceId} refs={tokens.Count} path={path} asset={(asset.IsAlive() ? asset.Name : "null")}";
    }
}
