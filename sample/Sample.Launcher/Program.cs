/*
 * Starts both servers, publishes the sample with their addresses, then runs the player on the
 * package and returns its exit code, or 1 after an expected failure.
 */
using Ambra.Publisher;
using Sample.Launcher;

try
{
    var folder = SampleFolder.FromEnvironment();
    using var contentServer = ContentServer.Start(folder.Output);
    using var gameServer = new GameServer();
    var published = folder.Publish(contentServer.Url, gameServer.ReportUrl);
    Console.WriteLine(published);

    // Declared last and so disposed first, before the servers it plays against.
    using var player = new ChildProgram(
        "Ambra.Player", ["--package", published.PackagePath, "--data", folder.PlayerData, .. args]);
    return player.Wait();
}
catch (Exception failure) when (failure is PublishException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(failure.Message);
    return 1;
}
