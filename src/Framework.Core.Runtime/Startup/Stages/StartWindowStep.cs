using Framework.Foundation;

namespace Framework.Startup.Stages;

/// <summary>
/// The built-in stages' "Load UI" step and their closing check: a configured start window must have opened through
/// that step before the stage may finish.
/// </summary>
internal sealed class StartWindowStep(Stage stage, string prefix)
{
    /// <summary>The step has run.</summary>
    public bool startWindowOpenRequested;

    /// <summary>The start window said that it opened.</summary>
    public bool startWindowOpened;

    private StageConfigData Config => stage.config;

    public void LoadUI(Action forward)
    {
        var path = Config.StartWindow;
        Log.Info($"{prefix} LoadUI:", path, "skip:", Config.SkipOptions);
        startWindowOpenRequested = true;
        if (string.IsNullOrEmpty(path))
        {
            Log.Warn($"{prefix} LoadUI skipped because StartWindow is empty.");
            forward();
            return;
        }

        StageConfigResolver.OpenStageWindowAsync(stage, path, (ok, reason) =>
        {
            if (ok)
            {
                startWindowOpened = true;
                Log.Info($"{prefix} LoadUI success:", path);
                forward();
                return;
            }

            Log.Error($"{prefix} LoadUI failed:", path, reason);
            stage.Abort(string.IsNullOrEmpty(reason) ? $"Open start window failed: {path}" : reason);
        });
    }

    /// <summary>Whether the stage may finish; otherwise it has been aborted.</summary>
    public bool CheckFinish()
    {
        var path = Config.StartWindow;
        Log.Info(
            $"{prefix} Finish. requested:", startWindowOpenRequested,
            "opened:", startWindowOpened,
            "startWindow:", path,
            "skip:", Config.SkipOptions);
        if ((Config.SkipOptions & StageSkipOptions.StartWindow) != 0
            || string.IsNullOrEmpty(path)
            || (startWindowOpenRequested && startWindowOpened))
        {
            return true;
        }

        stage.Abort($"Configured start window did not complete through the Stage UI step: {path}");
        return false;
    }
}
