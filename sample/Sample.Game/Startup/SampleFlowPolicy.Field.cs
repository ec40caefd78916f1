using Framework.Startup.Stages;
using Sample.Game.UI;

namespace Sample.Game.Startup;

public sealed partial class SampleFlowPolicy
{
    // The map and its music come from the field's table, visit by visit, so the stage loads them itself.
    private static StageConfigData StageField()
    {
        var data = StageConfigData.Create(Field.StageField.Id, nameof(Field.StageField));
        data.LoadingWindow = WinLoading.Path;
        return data;
    }
}
