/*
 * Parses the arguments into one of three commands and runs it. RunAsync builds the command tree on
 * each call; a factory method declares a command's options, and its action reads their values back
 * from the parse result. Actions report success on the output writer and failure by throwing,
 * which RunAsync turns into a message and exit code 1.
 */
using System.CommandLine;
using Ambra.Publisher.Output;

namespace Ambra.Publisher;

/// <summary>The command line: a thin shell around the key, the publisher and the server.</summary>
public sealed class PublisherCommands(TextWriter output, TextWriter errors)
{
    /// <summary>Runs one command and gives its exit code. A failure is one sentence on the error stream.</summary>
    public async Task<int> RunAsync(string[] arguments, CancellationToken stop = default)
    {
        RootCommand root = new("Builds, signs and serves the releases of an Ambra game.")
        {
            Keygen(), Publish(), Serve(),
        };
        // With the library's own handler left on, exceptions from the actions would not reach the
        // catch below.
        InvocationConfiguration streams = new()
        {
            Output = output,
            Error = errors,
            EnableDefaultExceptionHandler = false,
        };

        try
        {
            // Awaited inside the try, so that failures of asynchronous actions are caught too.
            // Exceptions outside the filter go on to the caller.
            return await root.Parse(arguments).InvokeAsync(streams, stop);
        }
        catch (Exception failure) when (failure is PublishException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine(failure.Message);
            return 1;
        }
    }

    /// <summary>
    /// The parser refuses a command line that lacks the option, so an action runs only when
    /// GetRequiredValue has something to return.
    /// </summary>
    private static Option<T> Required<T>(string name, string value, string description) =>
        new(name) { HelpName = value, Description = description, Required = true };

    private Command Keygen()
    {
        var file = Required<FileInfo>("--out", "FILE", "Where to write the key. It must not exist yet.");
        Command command = new("keygen", "Makes a private key for signing releases.") { file };
        command.SetAction(given =>
        {
            // Throws if the path exists, so the line below is printed only for a key that was just
            // written.
            SigningKey.Generate(given.GetRequiredValue(file).FullName);
            output.WriteLine($"Wrote {given.GetValue(file)}. Keep it secret, and keep a copy.");
        });
        return command;
    }

    private Command Publish()
    {
        Argument<DirectoryInfo> project = new("PROJECT") { Description = "The folder that holds publish.json." };
        var key = Required<FileInfo>("--key", "FILE", "The private key.");
        var sequence = Required<long>("--sequence", "N", "The release's number: higher than any before it.");
        var folder = Required<DirectoryInfo>("--out", "DIR", "Receives package.zip, and cdn/ for the content server.");
        Option<string> cdn = new("--cdn") { HelpName = "URL", Description = "The content server's address." };
        Command command = new("publish", "Checks a project, and writes its package and a signed release.")
        {
            project, key, sequence, folder, cdn,
        };
        // The sequence is required here, so the publisher's automatic numbering is not reached
        // from the command line. An omitted --cdn gives null, which keeps the address in the boot
        // settings.
        command.SetAction(given => output.WriteLine(ReleasePublisher.Publish(new()
        {
            Project = given.GetRequiredValue(project).FullName,
            KeyFile = given.GetRequiredValue(key).FullName,
            Sequence = given.GetRequiredValue(sequence),
            Output = given.GetRequiredValue(folder).FullName,
            Cdn = given.GetValue(cdn),
            Progress = output.WriteLine,
        })));
        return command;
    }

    private Command Serve()
    {
        Argument<DirectoryInfo> folder = new("DIR") { Description = "The output of publish." };
        var port = Required<ushort>("--port", "N", "The port on 127.0.0.1; 0 takes a free one.");
        Command command = new("serve", "Serves published releases to this machine, until it is interrupted.")
        {
            folder.AcceptExistingOnly(), port,
        };
        command.SetAction(async (given, stop) =>
        {
            var published = given.GetRequiredValue(folder).FullName;
            // Checked before the start, because ContentServer.Start creates a missing folder and
            // would serve it empty. Both the output folder and its "cdn" folder pass.
            if (!OutputFolder.IsServerRoot(OutputFolder.ServerRootOf(published)))
                throw new PublishException(published, "Nothing has been published into this folder.");

            using var server = ContentServer.Start(published, given.GetValue(port));
            output.WriteLine($"Serving {server.Folder} at {server.Url}");
            // Waits until the token is cancelled. Without SuppressThrowing, the cancellation would
            // leave as an exception that RunAsync does not catch; this way the method ends
            // normally and disposes the server.
            await Task.Delay(Timeout.Infinite, stop).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        });
        return command;
    }
}
