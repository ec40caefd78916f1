/*
 * Records how each assembly's type listing went, for reports on the search for module classes. A
 * scan opens a batch with a new id, GetLoadableTypes lists and records one assembly at a time, and
 * completion sets the batch's totals. A listing that throws outright skips completion, so that
 * batch stays incomplete and failed. One lock guards the shared state, and the batch id keeps an
 * older scan from changing the totals of a newer one.
 */
using System.Reflection;

namespace Framework.Online.Proto;

// A bounded record of how the listing of each assembly's types went. A report may be taken while a scan runs.
public sealed partial class MgrModule
{
    /// <summary>
    /// Not less than MaxAssembliesPerInitialization, or a single large batch would push out its own
    /// entries.
    /// </summary>
    public const int MaxAssemblyScanHistory = 512;
    public const int MaxLoaderExceptionsPerAssembly = 8;
    public const int MaxDiagnosticTextLength = 512;

    /// <summary>
    /// Guards the fields below. Types are listed and entries built outside it, so a report waits
    /// only for short updates.
    /// </summary>
    private readonly Lock assemblyScanLock = new();
    private readonly Dictionary<Assembly, ProtoModuleAssemblyScan> assemblyScans = [];
    private long assemblyScanBatchId;
    private int assemblyScanCount;
    private bool assemblyScanBatchComplete;
    private bool assemblyScanBatchFailed;
    private bool assemblyScanBatchTruncated;
    /// <summary>
    /// Belongs to the history, not to a batch: once an entry has been dropped it stays true, and a
    /// new batch does not reset it.
    /// </summary>
    private bool assemblyScanHistoryTruncated;

    /// <summary>Fills a report's scan fields with copies.</summary>
    public void CopyAssemblyScanDiagnostics(ProtoModuleRuntimeReport report)
    {
        ArgumentNullException.ThrowIfNull(report);
        lock (assemblyScanLock)
        {
            report.AssemblyScanBatchId = assemblyScanBatchId;
            report.AssemblyScanCount = assemblyScanCount;
            report.AssemblyScanBatchComplete = assemblyScanBatchComplete;
            report.AssemblyScanBatchFailed = assemblyScanBatchFailed;
            report.AssemblyScanBatchTruncated = assemblyScanBatchTruncated;
            report.AssemblyScanHistoryTruncated = assemblyScanHistoryTruncated;
            // The query runs to its end here, inside the lock, so the list matches the totals
            // above.
            report.AssemblyScans =
            [
                .. assemblyScans.Values
                    .OrderBy(scan => scan.AssemblyFullName, StringComparer.Ordinal)
                    .Select(scan => scan.Copy(latestBatch: assemblyScanBatchId)),
            ];
        }
    }

    private static ProtoModuleAssemblyScan CreateAssemblyScan(
        Assembly assembly, long batch, Type?[] types, Exception? failure)
    {
        // Only this exception carries loader failures, so the list is empty after a success or any
        // other failure. OfType drops null entries.
        var partial = failure as ReflectionTypeLoadException;
        var loaderFailures = partial?.LoaderExceptions.OfType<Exception>().ToList() ?? [];
        // For 10 listed types with 2 nulls the type counts are 10 and 8. For 11 loader failures
        // the count is 11, the first 8 are described and the truncated flag is set.
        var scan = new ProtoModuleAssemblyScan
        {
            BatchId = batch,
            Complete = failure is null,
            ReportedTypeCount = types.Length,
            LoadableTypeCount = types.Count(type => type is not null),
            LoaderExceptionCount = loaderFailures.Count,
            LoaderExceptionsTruncated = loaderFailures.Count > MaxLoaderExceptionsPerAssembly,
            LoaderExceptions = [.. loaderFailures.Take(MaxLoaderExceptionsPerAssembly).Select(Describe)],
        };
        (scan.AssemblyFullName, scan.AssemblyFullNameTruncated) = Cut(assembly.FullName);
        if (failure is not null)
        {
            (scan.ExceptionType, scan.ExceptionTypeTruncated) = Cut(failure.GetType().FullName);
            (scan.ExceptionMessage, scan.ExceptionMessageTruncated) = Cut(failure.Message);
        }

        return scan;
    }

    private static ProtoModuleLoaderException Describe(Exception failure)
    {
        var entry = new ProtoModuleLoaderException();
        (entry.ExceptionType, entry.ExceptionTypeTruncated) = Cut(failure.GetType().FullName);
        (entry.Message, entry.MessageTruncated) = Cut(failure.Message);
        return entry;
    }

    /// <summary>
    /// A text of 512 characters stays whole, one of 513 loses its last and is flagged, and null
    /// becomes an empty text without the flag.
    /// </summary>
    private static (string Text, bool WasCut) Cut(string? text) =>
        text is { Length: > MaxDiagnosticTextLength } ? (text[..MaxDiagnosticTextLength], true) : (text ?? "", false);

    private long BeginAssemblyScanBatch()
    {
        lock (assemblyScanLock)
        {
            assemblyScanCount = 0;
            assemblyScanBatchComplete = assemblyScanBatchFailed = assemblyScanBatchTruncated = false;
            return ++assemblyScanBatchId;
        }
    }

    private void CompleteAssemblyScanBatch(long batch, int scannedCount, bool truncated)
    {
        lock (assemblyScanLock)
        {
            // A newer batch has begun, and the totals now belong to it.
            if (batch != assemblyScanBatchId)
                return;

            assemblyScanCount = scannedCount;
            (assemblyScanBatchComplete, assemblyScanBatchTruncated) = (!truncated, truncated);
            // Reaching a limit counts as a failure too, and |= keeps one already recorded.
            assemblyScanBatchFailed |= truncated;
        }
    }

    /// <summary>The listing, with null for each type that cannot be loaded. Any other failure is thrown.</summary>
    private Type?[] GetLoadableTypes(Assembly assembly, Func<Assembly, Type?[]?> getTypes, long batch)
    {
        try
        {
            var types = getTypes(assembly) ?? [];
            RecordAssemblyScan(assembly, batch, types, failure: null);
            return types;
        }
        catch (ReflectionTypeLoadException partial)
        {
            // The types that did load are still returned, so their modules can start;
            // InitializeModules drops the nulls.
            RecordAssemblyScan(assembly, batch, partial.Types, partial);
            ProtoModuleRuntime.LogError(
                $"Module assembly scan was incomplete: {Cut(assembly.FullName).Text}. {Cut(partial.Message).Text}");
            return partial.Types;
        }
        catch (Exception failure)
        {
            RecordAssemblyScan(assembly, batch, [], failure);
            // Ends the whole InitializeModules call before any module of the batch is started.
            throw;
        }
    }

    private void RecordAssemblyScan(Assembly assembly, long batch, Type?[] types, Exception? failure)
    {
        var scan = CreateAssemblyScan(assembly, batch, types, failure);
        lock (assemblyScanLock)
        {
            // A known assembly has its entry replaced and needs no room, but an entry from a newer
            // batch is left alone.
            if (!assemblyScans.TryGetValue(assembly, out var existing))
                MakeRoomForScan();
            else if (existing.BatchId > batch)
                return;

            assemblyScans[assembly] = scan;
            // An older batch may still add to the history, but not to the totals.
            if (batch != assemblyScanBatchId)
                return;

            // Counted one by one, so a report taken during the scan shows how far it has come.
            assemblyScanCount++;
            // A partial listing marks only its own entry as incomplete; the batch can still
            // complete without failure.
            assemblyScanBatchFailed |= failure is not (null or ReflectionTypeLoadException);
        }
    }

    /// <summary>
    /// The caller must hold assemblyScanLock. This runs before an entry is added, so dropping one
    /// is enough to stay within the limit. The oldest batch goes first, and the assembly name
    /// settles ties.
    /// </summary>
    private void MakeRoomForScan()
    {
        if (assemblyScans.Count < MaxAssemblyScanHistory)
            return;

        var oldest = assemblyScans
            .OrderBy(entry => entry.Value.BatchId)
            .ThenBy(entry => entry.Value.AssemblyFullName, StringComparer.Ordinal)
            .First();
        assemblyScans.Remove(oldest.Key);
        assemblyScanHistoryTruncated = true;
    }
}
