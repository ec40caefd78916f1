using Ambra.Testing;
using Framework.Online.Web;
using Microsoft.AspNetCore.Http;

namespace Framework.Tests.Online.Web;

public sealed class FileDownloaderTests : WebTest
{
    private string Target => Folder.PathOf("downloads/deep/file.bin");

    [Fact]
    public void Makes_the_folder_replaces_the_file_and_keeps_the_servers_date()
    {
        var large = new byte[300_000];
        new Random(1).NextBytes(large);
        var modified = new DateTimeOffset(2020, 2, 3, 4, 5, 6, TimeSpan.Zero);
        var download = FileDownloader.Get(Server.Map("/file", Results.NotFound()), Target);
        Assert.False(download.StartDownload());

        Server.Map("/file", context => context.Response.WriteAsync("of no stated length"));
        Assert.True(download.StartDownload());
        Assert.Equal((true, "", "of no stated length"), (download.done, download.error, File.ReadAllText(Target)));

        Server.Map("/file", async context =>
        {
            context.Response.ContentLength = large.Length;
            context.Response.Headers.LastModified = modified.ToString("R");
            await context.Response.Body.WriteAsync(large);
        });
        Assert.True(download.StartDownload());
        Assert.Equal(large, File.ReadAllBytes(Target));
        Assert.Equal(modified.UtcDateTime, File.GetLastWriteTimeUtc(Target));
        AssertNoRemains();
    }

    [Theory]
    [InlineData("/short", "Incomplete download: expected 100 bytes, got 90")]
    [InlineData("/broken", "The response ended before it was complete.")]
    [InlineData("/missing", "A full download requires HTTP 200, got 404")]
    [InlineData("/partial", "A full download requires HTTP 200, got 206")]
    [InlineData("ftp://127.0.0.1/file", "Only HTTP(S) download URLs are supported.")]
    [InlineData("file:///etc/hosts", "Only HTTP(S) download URLs are supported.")]
    public void A_failed_download_leaves_the_earlier_file_in_place(string address, string reason)
    {
        Server.Map("/missing", Results.NotFound());
        Server.Map("/partial", Results.Text("half", statusCode: 206));
        Server.Map("/short", context =>
        {
            context.Response.ContentLength = 100;
            return context.Response.WriteAsync(new string('x', 90));
        });
        Server.Map("/broken", async context =>
        {
            await context.Response.WriteAsync("the first chunk");
            throw new IOException("The server fails in the middle of a body of no stated length.");
        });
        WriteEarlierFile();
        var download = FileDownloader.Get(address.StartsWith('/') ? Server.UrlOf(address) : address, Target);

        Assert.False(download.StartDownload());

        Assert.Equal((true, reason, "earlier"), (download.done, download.error, File.ReadAllText(Target)));
        AssertNoRemains();
    }

    [Fact]
    public void A_download_on_another_thread_gives_up_on_a_server_that_falls_silent()
    {
        var url = Server.Map("/silent", StartAndFallSilent);
        WriteEarlierFile();
        var download = FileDownloader.Get(url, Target);

        _ = Task.Run(download.StartDownload);
        PumpUntil(HasTemporaryFile);
        PumpUntil(() =>
        {
            Clock.Advance(TimeSpan.FromSeconds(30));
            return download.done;
        });

        Assert.Equal(("The request timed out.", "earlier"), (download.error, File.ReadAllText(Target)));
        AssertNoRemains();
    }

    [Fact]
    public void A_connection_that_is_reset_before_the_announced_end_is_an_incomplete_download()
    {
        var reset = new TaskCompletionSource();
        var url = Server.Map("/reset", async context =>
        {
            context.Response.ContentLength = 100;
            await context.Response.StartAsync();
            await context.Response.Body.FlushAsync();
            await reset.Task;
            context.Abort();
        });
        WriteEarlierFile();
        var download = FileDownloader.Get(url, Target);

        _ = Task.Run(download.StartDownload);
        PumpUntil(HasTemporaryFile);
        reset.SetResult();
        PumpUntil(() => download.done);

        Assert.Equal("Incomplete download: expected 100 bytes, got 0", download.error);
        Assert.Equal("earlier", File.ReadAllText(Target));
        AssertNoRemains();
    }

    [Fact]
    public void Quitting_ends_a_download_on_another_thread()
    {
        var url = Server.Map("/silent", StartAndFallSilent);
        WriteEarlierFile();
        var download = FileDownloader.Get(url, Target);
        _ = Task.Run(download.StartDownload);
        PumpUntil(HasTemporaryFile);

        Restart();
        PumpUntil(() => download.done);

        Assert.Equal(("The request was aborted.", "earlier"), (download.error, File.ReadAllText(Target)));
        AssertNoRemains();
    }

    private static async Task StartAndFallSilent(HttpContext context)
    {
        await context.Response.WriteAsync("the start");
        await LoopbackServer.Stall(context);
    }

    private bool HasTemporaryFile() =>
        Directory.GetFiles(Path.GetDirectoryName(Target)!, "file.bin.download-*.tmp").Length == 1;

    private void WriteEarlierFile()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Target)!);
        File.WriteAllText(Target, "earlier");
    }

    private void AssertNoRemains() => Assert.Equal([Target], Directory.GetFiles(Path.GetDirectoryName(Target)!));
}
