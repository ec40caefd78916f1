/*
 * Checks what the camera rig does when its prefab cannot be found. The first access to the
 * singleton logs the failed load, warns and builds a default object, which then adds its own
 * camera, listener and "Direct" child. The last steps show that this fallback rig still scales its
 * view.
 */
using Ambra.Audio;
using Ambra.Logging;
using Framework.Media;

namespace Framework.Tests.Media.Rig;

public sealed class RigWithoutTemplateTests : FrameworkTest
{
    [Fact]
    public void A_missing_template_is_logged_and_the_rig_builds_its_own_pieces()
    {
        var rig = MgrCamera.Instance;

        // Without installed content the asset system finds no bundle that holds it.
        CapturedLog.ExpectError("AssetBundle is missing");
        // The order counts: the singleton is created before it finds that it has no camera. Other
        // warnings are filtered out by name.
        Assert.Equal(
            [
                "[MonoSingleton] Missing singleton prefab: Assets/Framework/Content/Core/MgrCamera.prefab. Creating MgrCamera with defaults. ",
                "[MgrCamera] Camera component missing. Adding fallback Camera. ",
            ],
            CapturedLog.Messages(LogType.Warning).Where(line => line.Contains("MgrCamera", StringComparison.Ordinal)));
        Assert.Equal((true, 5f, true), (rig.worldCamera!.IsOrthographic, rig.worldCamera.OrthographicSize,
            rig.worldCamera.ClearsScreen));
        Assert.NotNull(rig.Transform.Find("AudioListener")!.GetComponent<AudioListener>());
        Assert.Same(rig.Transform.Find("AudioListener")!.GetComponent<AudioListener>(), rig.audioListener);
        Assert.NotNull(rig.Transform.Find("Direct"));

        rig.SetOrthographicScale(2);
        StepSeconds(2);
        // The scale multiplies the default size, 5 * 2 = 10, and two seconds give the change time
        // to settle within 0.01.
        Assert.Equal(10, rig.worldCamera.OrthographicSize, 0.01f);
    }
}
