/*
 * Runs the publisher's commands as a user would and checks exit codes, messages and files. Each
 * test has its own small project in a temporary folder; Run passes the arguments to a new
 * PublisherCommands, and Publish is the common call of it. Both writers are shared by the runs of
 * one test and keep growing, so texts are looked for within them or the writer is cleared first.
 * Exit code 0 means success, and 1 is expected for each refusal here.
 */
using System.Security.Cryptography;
using Ambra.Testing;

namespace Ambra.Publisher.Tests;

public sealed class CommandLineTests : IDisposable
{
    private readonly TemporaryFolder folder = new();
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();
    private readonly SmallProject project;

    public CommandLineTests()
    {
        project = new(folder);

        // The command line knows the framework's classes only, and these files have one of the tests'.
        foreach (var sign in Directory.GetFiles(project.Folder, "*.asset", SearchOption.AllDirectories))
            File.Delete(sign);
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public async Task Keygen_writes_a_private_key_that_publishes_and_never_overwrites_it()
    {
        var key = folder.PathOf("keys/new.pem");
        Assert.Equal(0, await Run("keygen", "--out", key));
        var pem = File.ReadAllLines(key);
        // Trimming the dashes leaves "BEGIN PRIVATE KEY", and the slice leaves the label. It is
        // the label of PKCS#8; a PKCS#1 key would say "RSA PRIVATE KEY".
        Assert.Equal("PRIVATE KEY", pem[0].Trim('-')["BEGIN ".Length..]);
        // Only the owner may read and write the key. Windows has no such modes, and the call isn't
        // supported there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(key));

        // The same path a second time must fail and leave the file as it was, since a lost key
        // could not be made again.
        Assert.Equal(1, await Run("keygen", "--out", key));
        Assert.Contains("never overwritten", errors.ToString());
        Assert.Equal(pem, File.ReadAllLines(key));

        // Uses the new key for a real release, so a key that keygen writes must also pass the
        // checks of publish.
        Assert.Equal(0, await Publish(key));
        Assert.Contains("[5/5] ", output.ToString());
        Assert.Contains("Published garden 1.2.3 as sequence 9.", output.ToString());
        Assert.Contains("WITHOUT a content server", output.ToString());
    }

    [Fact]
    public async Task A_key_that_cannot_sign_releases_is_refused_without_being_shown()
    {
        using RSA small = RSA.Create(2048), sound = RSA.Create();
        sound.ImportFromPem(File.ReadAllText(project.KeyFile));
        // One key is too short, one is just the public half and one is no PEM at all.
        foreach (var pem in new[] { small.ExportPkcs8PrivateKeyPem(), sound.ExportSubjectPublicKeyInfoPem(), "words" })
        {
            File.WriteAllText(project.KeyFile, pem);
            // The comparison below is with the whole text, so the message of the previous round
            // has to go.
            errors.GetStringBuilder().Clear();

            Assert.Equal(1, await Publish(project.KeyFile));
            // Equality and not Contains: the message names the file, and nothing of its content
            // may follow.
            Assert.Equal(
                $"{project.KeyFile}: Expected an unencrypted RSA-3072 private key in PEM, with exponent 65537.",
                errors.ToString().TrimEnd());
        }
    }

    [Fact]
    public async Task Content_is_checked_against_the_frameworks_classes()
    {
        // The project is otherwise sound, so the unknown member "keyid" is what stops it.
        project.Write("game/Assets/Game/Trust.asset", """{ "$type": "UpdateTrustSetting", "keyid": "k" }""");

        Assert.Equal(1, await Publish(project.KeyFile));
        Assert.StartsWith("Assets/Game/Trust.asset: keyid: There is no such member", errors.ToString());
    }

    [Fact]
    public async Task An_empty_path_as_from_an_unset_variable_is_a_usage_error()
    {
        // The empty path must be reported as a problem with the option, not as a file that can't
        // be read.
        Assert.Equal(1, await Publish(""));
        Assert.Contains("--key", errors.ToString());
    }

    [Fact]
    public async Task Serve_takes_only_a_folder_that_was_published_into_and_ends_when_it_is_told_to()
    {
        // The project's folder holds the sources and not a release. Port 0 lets the system choose
        // a free one.
        Assert.Equal(1, await Run("serve", project.Folder, "--port", "0"));
        Assert.Contains("Nothing has been published", errors.ToString());

        await Publish(project.KeyFile);
        // The token is cancelled from the start, so the command starts, prints its address and
        // returns instead of serving on.
        await new PublisherCommands(output, errors).RunAsync(
            ["serve", project.Output, "--port", "0"], new CancellationToken(canceled: true));
        Assert.Contains(" at http://127.0.0.1:", output.ToString());
    }

    /// <summary>
    /// The fixed sequence 9 is the one that the keygen test looks for in the output.
    /// </summary>
    private Task<int> Publish(string key) =>
        Run("publish", project.Folder, "--key", key, "--sequence", "9", "--out", project.Output);

    private Task<int> Run(params string[] arguments) => new PublisherCommands(output, errors).RunAsync(arguments);
}
