/*
 * Starts a ContentServer over the output of a small published project and asks it for files over
 * HTTP. Get builds the requests, with the path kept as written and optionally a range tied to an
 * entity tag, and BodyOf reads the answer. The tests cover resuming a download, what may be
 * reached by a path, and the choice of port and folder. The constructor starts the server before
 * it publishes, so the server must find files that appear later.
 */
using System.Net;
using System.Net.Http.Headers;
using Ambra.Testing;

namespace Ambra.Publisher.Tests;

public sealed class ContentServerTests : IDisposable
{
    /// <summary>
    /// The # is there on purpose: unescaped in an address it would begin the fragment and cut the
    /// path short, so Get writes it as %23.
    /// </summary>
    private const string Bundle = "StreamingAssets/AB/assets/game/c#.ab.zip";

    private readonly TemporaryFolder folder = new();
    /// <summary>
    /// Without a proxy, so that the requests go straight to the server whatever the machine's
    /// settings are.
    /// </summary>
    private readonly HttpClient client = new(new SocketsHttpHandler { UseProxy = false });
    private readonly SmallProject project;
    private readonly ContentServer server;

    public ContentServerTests()
    {
        project = new(folder);
        server = ContentServer.Start(project.Output);
        project.Write("game/Assets/Game/C#/Note.txt", "sharp");
        project.Publish();
    }

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void Resumes_a_file_while_its_entity_tag_holds_and_sends_it_whole_once_it_changed_and_keeps_each_request()
    {
        var path = Path.Join(project.Output, "cdn", Bundle);
        // The tag of the first version; both later requests send it, before and after the file
        // changes.
        var tag = Get(Bundle).Headers.ETag!;

        // Asks for everything from byte 10 on, and gets just that while the tag still fits.
        var rest = Get(Bundle, from: 10, tag);
        Assert.Equal(HttpStatusCode.PartialContent, rest.StatusCode);
        Assert.Equal(File.ReadAllBytes(path)[10..], BodyOf(rest));

        // The longer text changes the bundle. The old tag no longer fits, and byte 10 onward of
        // the new file would not join the old start, so the whole file must come.
        project.Write("game/Assets/Game/C#/Note.txt", "a good deal sharper than before");
        project.Publish();
        Assert.Equal(File.ReadAllBytes(path), BodyOf(Get(Bundle, from: 10, tag)));
        // Three calls of Get, three entries, with the # decoded again.
        Assert.Equal(Enumerable.Repeat("/" + Bundle, 3), server.Requests);
    }

    /// <summary>
    /// The last two rows climb out of the served folder, once with plain slashes and once with
    /// encoded ones that become slashes when decoded.
    /// </summary>
    [Theory]
    [InlineData("StreamingAssets/AB/release.json", HttpStatusCode.OK)]
    [InlineData("StreamingAssets/AB/ABManifest.abmanifest", HttpStatusCode.OK)]
    [InlineData("StreamingAssets/AB/", HttpStatusCode.NotFound)]
    [InlineData("package.zip", HttpStatusCode.NotFound)]
    [InlineData("../../key.pem", HttpStatusCode.NotFound)]
    [InlineData("..%2F..%2Fkey.pem", HttpStatusCode.NotFound)]
    public void Serves_the_release_and_nothing_beside_it(string path, HttpStatusCode status) =>
        Assert.Equal(status, Get(path).StatusCode);

    [Fact]
    public void Takes_a_given_port_when_it_is_free_and_the_served_folder_itself()
    {
        var (port, cdn) = (new Uri(server.Url).Port, Path.Join(project.Output, "cdn"));
        // The first server still holds the port, so a second one must fail instead of choosing
        // another.
        Assert.Throws<IOException>(() => ContentServer.Start(cdn, port));

        // Frees the port for the successor. The test's own Dispose calls it again, so a second
        // call must do no harm.
        server.Dispose();
        // Given the cdn folder itself, where the constructor gave the output folder above it; both
        // must end up serving the same one.
        using var successor = ContentServer.Start(cdn, port);

        Assert.Equal((server.Url, server.Folder), (successor.Url, successor.Folder));
        // Get still builds its address from the first server's Url, which now leads to the
        // successor.
        Assert.True(Get(Bundle).Headers.CacheControl!.NoCache);
    }

    private static byte[] BodyOf(HttpResponseMessage response)
    {
        using var body = new MemoryStream();
        response.Content.ReadAsStream().CopyTo(body);
        return body.ToArray();
    }

    private HttpResponseMessage Get(string path, long? from = null, EntityTagHeaderValue? tag = null)
    {
        // Uri would otherwise resolve "../.." before sending, and the server would never see the
        // path under test.
        var asWritten = new UriCreationOptions { DangerousDisablePathAndQueryCanonicalization = true };
        using var request = new HttpRequestMessage(
            HttpMethod.Get, new Uri($"{server.Url}/{path.Replace("#", "%23")}", asWritten));
        // If-Range makes the range count just while the tag fits. A start of 10 without an end
        // means from byte 10 to the last. Without a tag, from is ignored.
        if (tag is not null)
            (request.Headers.Range, request.Headers.IfRange) = (new(from, null), new(tag));

        return client.Send(request);
    }
}
