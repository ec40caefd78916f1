using System.Text;
using System.Text.Json;
using Ambra.Json;
using Framework.Resources.Releases;

namespace Framework.Resources.Updates.Downloads;

// The record beside a staging file, which says where its bytes came from. Their number is the file's own length.
public sealed partial class ResumableFileDownload
{
    private const int MaxCheckpointBytes = 16_384;

    internal static string CheckpointPathOf(string stagingFile) => stagingFile + ".resume.json";

    internal static void SaveCheckpoint(string stagingFile, Checkpoint state)
    {
        var json = JsonMapper.Write(state);
        if (Encoding.UTF8.GetByteCount(json) > MaxCheckpointBytes)
            throw new InvalidDataException("Download checkpoint exceeds its size limit.");

        var checkpointPath = CheckpointPathOf(stagingFile);
        Disk.WriteText(checkpointPath + Disk.IncomingSuffix, json);
        Disk.Replace(checkpointPath + Disk.IncomingSuffix, checkpointPath);
    }

    /// <summary>Where the next request starts. Partial data that cannot be continued is discarded.</summary>
    private (Checkpoint State, long Offset) ReadCheckpoint()
    {
        if (LoadCheckpoint(path) is not { } state || !IsForThisSource(state) || !File.Exists(path))
            return StartAfresh();
        if (PathSafety.IsLink(path))
            throw new IOException("Staging file must not be a reparse point.");

        var length = new FileInfo(path).Length;
        if (length > (state.total > 0 ? state.total : source.MaximumBytes))
            return StartAfresh();

        // The saved flag is not believed: the process may have died between the last byte and the save.
        state.complete = length > 0 && length == (source.ExpectedBytes > 0 ? source.ExpectedBytes : state.total);
        if (state.complete)
            state.total = length;
        return (state, length);
    }

    /// <summary>The checkpoint beside a staging file; null where there is none, or none that can be read.</summary>
    internal static Checkpoint? LoadCheckpoint(string stagingFile)
    {
        var file = new FileInfo(CheckpointPathOf(stagingFile));
        if (file is not { Exists: true, Length: <= MaxCheckpointBytes })
            return null;

        try
        {
            return JsonMapper.Read<Checkpoint>(File.ReadAllText(file.FullName));
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private bool IsForThisSource(Checkpoint state) =>
        (state.version, state.url, state.identity) == (Checkpoint.CurrentVersion, source.Url, source.Identity)
        && (state.total == 0 || (state.total > 0 && source.Allows(state.total)));

    private (Checkpoint State, long Offset) StartAfresh()
    {
        Discard(path);
        return (new() { url = source.Url, identity = source.Identity }, 0);
    }

    [Authored]
    internal sealed class Checkpoint
    {
        public const int CurrentVersion = 1;

        public int version = CurrentVersion;
        public string? url;
        public string? identity;

        /// <summary>The response's entity tag if it was strong, else empty.</summary>
        public string? etag;

        /// <summary>The length of the whole content; 0 until a response tells it.</summary>
        public long total;

        public bool complete;
    }
}
