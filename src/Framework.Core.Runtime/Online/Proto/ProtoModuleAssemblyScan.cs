/*
 * Records how listing one assembly's types went, with one nested entry for each type that could
 * not be loaded. Copy takes a snapshot that shares neither the exception array nor its entries
 * with the source, so changing one leaves the other as it was.
 */
namespace Framework.Online.Proto;

/// <summary>How the listing of one assembly's types went. Long texts are cut, and a flag says so.</summary>
public sealed class ProtoModuleAssemblyScan
{
    public string AssemblyFullName = "";
    public bool AssemblyFullNameTruncated;
    public long BatchId;
    public bool ScannedInLatestBatch;
    public bool Complete;
    public int ReportedTypeCount;
    public int LoadableTypeCount;
    public string? ExceptionType;
    public bool ExceptionTypeTruncated;
    public string? ExceptionMessage;
    public bool ExceptionMessageTruncated;
    public int LoaderExceptionCount;
    public bool LoaderExceptionsTruncated;
    public ProtoModuleLoaderException[] LoaderExceptions = [];

    internal ProtoModuleAssemblyScan Copy(long latestBatch)
    {
        var copy = (ProtoModuleAssemblyScan)MemberwiseClone();
        // Worked out afresh for the copy alone: a record with BatchId 2 copied with latestBatch 3
        // gets false, whatever the source's own flag says.
        copy.ScannedInLatestBatch = BatchId == latestBatch;
        copy.LoaderExceptions = [.. LoaderExceptions.Select(entry => entry.Copy())];
        return copy;
    }
}

/// <summary>Why one type could not be loaded.</summary>
public sealed class ProtoModuleLoaderException
{
    public string ExceptionType = "";
    public bool ExceptionTypeTruncated;
    public string Message = "";
    public bool MessageTruncated;

    internal ProtoModuleLoaderException Copy() => (ProtoModuleLoaderException)MemberwiseClone();
}
