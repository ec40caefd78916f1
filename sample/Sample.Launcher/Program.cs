using Ambra.Publisher;
using Sample.Launcher;

try
{
    var folder = SampleFolder.FromEnvironment();
    using var server = ContentServer.Start(folder.Output);
    var published = folder.Publish(server.Url);
    Console.WriteLine(published);
    return PlayerProcess.Run(["--package", published.PackagePath, "--data", folder.PlayerData, .. args]);
}
catch (Exception failure) when (failure is PublishException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine(failure.Message);
    return 1;
}
