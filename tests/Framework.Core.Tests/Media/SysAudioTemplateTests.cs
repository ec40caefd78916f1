/*
 * Checks that the audio service still starts without its prefab: it logs a warning, makes at least
 * three channels and keeps an idle grace of 15 seconds.
 */
using Ambra.Logging;
using Framework.Media;

namespace Framework.Tests.Media;

public sealed class SysAudioTemplateTests : FrameworkTest
{
    [Fact]
    public void Without_its_template_the_service_warns_and_runs_with_its_defaults()
    {
        var audio = SysAudio.Instance;

        Assert.Contains(
            "[MonoSingleton] Missing singleton prefab: Core/SysAudio. Creating SysAudio with defaults. ",
            CapturedLog.Messages(LogType.Warning));
        Assert.NotNull(audio.GetChannel(2));
        Assert.Equal(15, audio.expire);
    }
}
