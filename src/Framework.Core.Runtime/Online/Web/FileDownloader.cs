using Ambra.Hosting;
using Ambra.Net;

namespace Framework.Online.Web;

/// <summary>Downloads one file on the calling thread. The local file is only ever replaced by a whole one.</summary>
public sealed class FileDownloader
{
    private const int BufferSize = 81_920;

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(30);

    private readonly string remoteFile;
    private readonly string localFile;

    private FileDownloader(string remoteFile, string localFile) =>
        (this.remoteFile, this.localFile) = (remoteFile, localFile);

    /// <summary>Why the last download failed; empty when it did not.</summary>
    public string error { get; private set; } = "";

    /// <summary>Whether the last download has ended, either way. Another thread may watch it.</summary>
    public bool done
    {
        get => Volatile.Read(ref field);
        private set => Volatile.Write(ref field, value);
    }

    /// <summary>A downloader from an http or https address to a path. Nothing is downloaded yet.</summary>
    public static FileDownloader Get(string remoteFile, string localFile) => new(remoteFile, localFile);

    /// <summary>Blocks until the file is in place, or gives false with the reason in <see cref="error"/>.</summary>
    public bool StartDownload()
    {
        (done, error) = (false, "");
        try
        {
            Download();
            return true;
        }
        catch (Exception exception)
        {
            error = exception.Message;
            return false;
        }
        finally
        {
            done = true;
        }
    }

    private void Download()
    {
        if (new Uri(remoteFile, UriKind.Absolute).Scheme is not ("http" or "https"))
            throw new ArgumentException("Only HTTP(S) download URLs are supported.");

        var target = Path.GetFullPath(localFile);
        Directory.CreateDirectory(Path.GetDirectoryName(target) ?? target);

        var temporary = $"{target}.download-{Guid.NewGuid():N}.tmp";
        try
        {
            FetchInto(temporary);
            AtomicFile.Replace(temporary, target);
        }
        finally
        {
            Discard(temporary);
        }
    }

    private void FetchInto(string path)
    {
        using var response = BlockingResponse.Get(remoteFile, responseTimeout: Timeout, readTimeout: Timeout);
        if (response.StatusCode != 200)
            throw new InvalidDataException($"A full download requires HTTP 200, got {response.StatusCode}");

        var length = SaveBody(response, path);
        if (response.ContentLength is { } expected && expected != length)
            throw new InvalidDataException($"Incomplete download: expected {expected} bytes, got {length}");

        if (response.LastModified is { } modified && modified != DateTimeOffset.MinValue)
            File.SetLastWriteTimeUtc(path, modified.UtcDateTime);
    }

    private static long SaveBody(BlockingResponse response, string path)
    {
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        try
        {
            response.Body.CopyTo(file, BufferSize);
        }
        catch (NetException failure) when (failure.IsCutShort && file.Length < response.ContentLength)
        {
            // Comparing the lengths gives the better message.
        }

        return file.Length;
    }

    private static void Discard(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The caller needs to hear why the download failed, not why its remains could not be removed.
        }
    }
}
