using Ambra.Hosting;
using Framework.Resources.Assets;
using Framework.Resources.Updates;

namespace Framework.Testing;

/// <summary>A device on which a game is installed and its assets can be loaded, as boot leaves it.</summary>
public abstract class GameTest : FrameworkTest
{
    private readonly TestGame game;
    private readonly Func<HostOptions, HostOptions>? configure;

    /// <param name="game">The game that is installed.</param>
    /// <param name="configure">Changes to the host's options, such as a renderer, beyond the game's package.</param>
    protected GameTest(TestGame game, Func<HostOptions, HostOptions>? configure = null)
        : base(WithGame(game, configure))
    {
        this.game = game;
        this.configure = configure;
        ActivateContent();
    }

    /// <summary>Quits, and starts the same game again on the same data directory.</summary>
    protected void Relaunch()
    {
        Restart(WithGame(game, configure));
        ActivateContent();
    }

    /// <summary>Starts something and gives the one answer that it must give. The clock stands still.</summary>
    protected T Answer<T>(Action<Action<T>> start)
    {
        List<T> answers = [];
        start(answers.Add);
        PumpUntil(() => answers.Count > 0);
        Host.Step();
        return Assert.Single(answers);
    }

    private static Func<HostOptions, HostOptions> WithGame(TestGame game, Func<HostOptions, HostOptions>? configure) =>
        options =>
        {
            options = options with { PackagePath = game.PackagePath };
            return configure?.Invoke(options) ?? options;
        };

    private void ActivateContent()
    {
        var check = Answer<CheckUpdateResult>(answer => MgrUpgrade.Instance.CheckUpdate(answer));
        Assert.True(check == CheckUpdateResult.NoUpdate, MgrUpgrade.Instance.lastError);
        Assert.True(Answer<bool>(SysAsset.Instance.LoadManifest));
    }
}
