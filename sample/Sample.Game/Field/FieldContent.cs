using Framework.Foundation.Utilities;
using Framework.Media;
using Framework.Startup;
using Framework.Startup.Bridge;
using Framework.Startup.Stages;

namespace Sample.Game.Field;

/// <summary>The field's records: its stage, its maps and music, its sounds and its effect.</summary>
public static class FieldContent
{
    public const string Folder = "Assets/Game/Content/Field";

    public const long PickupSound = 311;
    public const long RoundEndSound = 312;
    public const long PickupEffect = 301;

    /// <summary>
    /// The camera's jolt at a pick-up. Following eases the camera towards the shaken point, which leaves a few pixels of
    /// this swing on the screen.
    /// </summary>
    public static readonly ShakeArg PickupShake = new()
    {
        duration = 0.4f,
        range = new(0.45f, 0.45f, 0),
        path = $"{Folder}/Effects/Shake.prefab",
    };

    private static readonly EffectConfigData Pickup =
        new(PickupEffect, $"{Folder}/Effects/Pickup.prefab", PickupSound, Duration: 1.2f, MaxCount: 8, Expire: 0);

    [InitializeOnStartup]
    public static void Register()
    {
        Factory<Stage>.Register(nameof(StageField), () => new StageField());
        foreach (var map in CfgFieldMap.Instance)
        {
            FrameworkConfigBridgeRegistry.RegisterScene(map.id, map.scene);
            FrameworkConfigBridgeRegistry.RegisterAudio(
                map.id, MgrAudio.BgmChannel, map.music, loop: true, fadein: 1, volume: 0.6f, maxCount: 1);
        }

        FrameworkConfigBridgeRegistry.RegisterAudio(
            PickupSound, MgrAudio.SeChannel, $"{Folder}/Sound/Pickup.wav", loop: false, fadein: 0, volume: 0.8f,
            maxCount: 4);
        FrameworkConfigBridgeRegistry.RegisterAudio(
            RoundEndSound, MgrAudio.SeChannel, $"{Folder}/Sound/RoundEnd.wav", loop: false, fadein: 0, volume: 0.9f,
            maxCount: 1);
        FrameworkConfigBridgeRegistry.InstallResolvers(overwriteExisting: false);
        MgrEffect.Instance.resolver ??= TryGetEffect;
    }

    private static bool TryGetEffect(long id, out EffectConfigData data)
    {
        data = id == PickupEffect ? Pickup : default;
        return data.IsValid;
    }
}
