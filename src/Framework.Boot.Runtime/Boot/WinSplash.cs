using System.Collections;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Routines;
using Ambra.Scenes;
using Ambra.UI;
using Framework.Foundation;

namespace Framework.Boot;

/// <summary>Fades a logo in and out, above everything else. It runs on game time.</summary>
public sealed class WinSplash : BootWindow
{
    private const int SortingOrder = 33000;
    private const float FadeSeconds = 0.3f;
    private const float HoldSeconds = 1;

    [Authored] private RawImage? textureLogo = null;
    [Authored] private Image? imageBackground = null;

    private Action<object?>? callback;
    private object? userData;

    /// <summary>Plays a new splash and then calls back; at once, if the template is missing.</summary>
    public static void Show(Texture texture, Action<object?>? cb, object? userData)
    {
        if (TryOpen<WinSplash>("Window/WinSplash", SortingOrder, splash => splash.SetUp(texture, cb, userData)))
            return;

        Log.Error("WinSplash 预制体未在 Resources 目录下找到!");
        cb?.Invoke(userData);
    }

    private void SetUp(Texture texture, Action<object?>? cb, object? data)
    {
        (callback, userData) = (cb, data);
        if (!textureLogo.IsAlive() || !imageBackground.IsAlive())
        {
            throw new InvalidOperationException(
                "WinSplash requires serialized Logo RawImage and Background Image references.");
        }

        BootstrapRuntimeSetting.ApplySplashPresentation(textureLogo, imageBackground, texture);
        StartRoutine(Play(textureLogo));
    }

    private IEnumerator Play(RawImage logo)
    {
        try
        {
            yield return Fade(logo, from: 0, to: 1);
            yield return Wait.Seconds(HoldSeconds);
            yield return Fade(logo, from: 1, to: 0);
            if (logo.IsAlive())
                callback?.Invoke(userData);
        }
        finally
        {
            // However it ends: a splash that stayed would cover every message box.
            SceneObject.Destroy();
        }
    }

    private static IEnumerator Fade(RawImage logo, float from, float to)
    {
        for (var elapsed = 0f; elapsed < FadeSeconds && logo.IsAlive();)
        {
            elapsed += Time.Delta;
            logo.Color = logo.Color with { A = float.Lerp(from, to, Math.Min(elapsed / FadeSeconds, 1)) };
            yield return null;
        }
    }
}
