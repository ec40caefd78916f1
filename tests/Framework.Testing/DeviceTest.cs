using Ambra.Assets;
using Ambra.Hosting;
using Ambra.Logging;
using Framework.Resources.Updates;

namespace Framework.Testing;

/// <summary>A device whose update manager a test drives as the boot sequence would.</summary>
public abstract class DeviceTest : FrameworkTest
{
    protected static MgrUpgrade Manager => MgrUpgrade.Instance;

    /// <summary>One failure logs several errors, so only logged exceptions fail a test by themselves.</summary>
    protected List<string> LoggedErrors { get; } = [];

    protected string FloorPath => Folder.PathOf("data/update-security/highest-release.json");

    protected string? PackagePath { get; set; }

    protected string InstalledPath(string name) => Folder.PathOf("data/AB/" + name);

    /// <summary>Starts the application again, from its package.</summary>
    protected void Relaunch() => Restart(options => Equip(options) with
    {
        PackagePath = PackagePath,
        LogSink = entry =>
        {
            if (entry.Type == LogType.Error)
                LoggedErrors.Add(entry.Message);
            else
                CapturedLog.Add(entry);
        },
    });

    /// <summary>Gives the device its surroundings, such as an installer, at each <see cref="Relaunch"/>.</summary>
    protected virtual HostOptions Equip(HostOptions options) => options;

    /// <summary>Claims the errors so far, which must begin with these texts and be no more.</summary>
    protected void ExpectErrors(params string[] beginnings)
    {
        string[] logged = [.. LoggedErrors];
        LoggedErrors.Clear();
        Assert.True(logged.Length == beginnings.Length, $"These errors were logged:\n{string.Join('\n', logged)}");
        Assert.All(beginnings.Zip(logged), error => Assert.StartsWith(error.First, error.Second));
    }

    /// <summary>
    /// Runs frames, skipping through the waits between retries. The clock stands still during a request and during the
    /// copy out of the package, so that neither meets its deadline however slow the machine is.
    /// </summary>
    protected void RunUntil(Func<bool> condition) => PumpUntil(() =>
    {
        if (IsNetworkIdle && !Directory.Exists(InstalledPath(".bootstrap")))
            Clock.Advance(TimeSpan.FromSeconds(0.25));
        return condition();
    });

    /// <summary>Starts an operation, and gives the one answer that it must give.</summary>
    protected T Await<T>(Action<Action<T>> start)
    {
        List<T> answers = [];
        start(answers.Add);
        RunUntil(() => answers.Count > 0);
        Step();
        return Assert.Single(answers);
    }

    protected ResourceDownloadOperation Await(ResourceDownloadOperation operation)
    {
        RunUntil(() => operation.IsDone);
        return operation;
    }

    protected CheckUpdateResult Check() => Await<CheckUpdateResult>(answer => Manager.CheckUpdate(answer));

    protected bool Download() => Await<bool>(Manager.DownloadFileList);

    /// <summary>The check, and the download if the check asks for it.</summary>
    protected bool TryUpdate() => Check() switch
    {
        CheckUpdateResult.AssetsUpdate => Download(),
        var result => result == CheckUpdateResult.NoUpdate,
    };

    protected void Update() => Assert.True(TryUpdate() && Manager.lastError is "", Manager.lastError);

    /// <summary>The text of each file in the install root, without transactions and parked envelopes.</summary>
    protected SortedDictionary<string, string> InstalledState()
    {
        var files =
            from file in Directory.Exists(InstalledPath("")) ? AssetFile.InFolder(InstalledPath("")) : []
            where !file.Path.StartsWith('.') && Path.GetExtension(file.Path) is not ".replace-backup"
            select (file.Path, File.ReadAllText(InstalledPath(file.Path)));
        return new(files.ToDictionary(), StringComparer.Ordinal);
    }
}
