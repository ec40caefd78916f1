namespace Sample.Launcher;

/// <summary>Runs the sample's server on a free port, and passes its log on to the console.</summary>
internal sealed class GameServer : IDisposable
{
    private readonly ChildProgram program = new("Sample.Server", [], readsOutput: true);
    private readonly Task passingOn;

    public GameServer()
    {
        var greeting = program.Output.ReadLine();
        if (greeting is null)
        {
            program.Dispose();
            throw new IOException("The sample's server did not start.");
        }

        Console.WriteLine(greeting);
        ReportUrl = greeting.Split(' ')[^1] + "/reports";
        passingOn = PassOnAsync(program.Output);
    }

    /// <summary>The address for the boot settings, from which the game derives the others.</summary>
    public string ReportUrl { get; }

    public void Dispose()
    {
        program.Dispose();
        passingOn.Wait();
    }

    private static async Task PassOnAsync(StreamReader log)
    {
        while (await log.ReadLineAsync() is { } line)
            Console.WriteLine(line);
    }
}
