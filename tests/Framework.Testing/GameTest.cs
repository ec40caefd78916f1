using Framework.Resources.Assets;
using Framework.Resources.Updates;

namespace Framework.Testing;

/// <summary>A device on which a game is installed and its assets can be loaded, as boot leaves it.</summary>
public abstract class GameTest : FrameworkTest
{
    private readonly TestGame game;

    protected GameTest(TestGame game)
        : base(options => options with { PackagePath = game.PackagePath })
    {
        this.game = game;
        ActivateContent();
    }

    /// <summary>Quits, and starts the same game again on the same data directory.</summary>
    protected void Relaunch()
    {
        Restart(options => options with { PackagePath = game.PackagePath });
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

    private void ActivateContent()
    {
        var check = Answer<CheckUpdateResult>(answer => MgrUpgrade.Instance.CheckUpdate(answer));
        Assert.True(check == CheckUpdateResult.NoUpdate, MgrUpgrade.Instance.lastError);
        Assert.True(Answer<bool>(SysAsset.Instance.LoadManifest));
    }
}
