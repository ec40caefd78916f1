/*
 * Provides the in-memory game that effect tests run in, with each template's JSON stored under the
 * path constant used to play it. Spark has one child for each EffectLOD level from 0 to 3, plus a
 * trail and both kinds of animation; Glow is a bare particle system, and Sparkle adds a sprite and
 * a trail.
 */
namespace Framework.Tests.Media;

/// <summary>The effect templates that the tests play.</summary>
internal static class EffectsGame
{
    public const string Spark = "Assets/Game/Effects/Spark.prefab";
    public const string Glow = "Assets/Game/Effects/Glow.prefab";
    /// <summary>
    /// Has no entry in Game, so a test can ask for a template that doesn't exist.
    /// </summary>
    public const string Missing = "Assets/Game/Effects/Missing.prefab";
    public const string Sparkle = "Assets/Game/UI/Sparkle.prefab";

    /// <summary>
    /// Tests depend on these numbers: Spark emits for 2 seconds and its particles live for 1, so
    /// the last are gone after about 3. The JSON has trailing commas, which its reader must accept.
    /// </summary>
    public static readonly TestGame Game = new(
        (Spark, """
            {
              "components": { "ParticleSystem": { "rate": 20, "lifetime": 1, "duration": 2, "looping": false } },
              "children": [
                { "name": "Low", "components": { "EffectLOD": { "level": 0 } } },
                { "name": "Middle", "components": { "EffectLOD": { "level": 1 } } },
                { "name": "High", "components": { "EffectLOD": { "level": 2 } } },
                { "name": "Highest", "components": { "EffectLOD": { "level": 3 } } },
                { "name": "Tail", "position": [0, 1, 0], "components": { "TrailRenderer": {} } },
                {
                  "name": "Spin",
                  "components": {
                    "Animation": {
                      "clips": [{
                        "name": "Turn",
                        "tracks": [{ "property": "RotationZ", "curve": { "keys": [{ "time": 0 }, { "time": 4, "value": 90 }] } }],
                      }],
                    },
                    "Animator": {
                      "clip": { "tracks": [{ "property": "ScaleX", "curve": { "keys": [{ "time": 0, "value": 1 }, { "time": 1, "value": 3 }] } }] },
                    },
                  },
                },
              ],
            }
            """),
        (Glow, """{ "components": { "ParticleSystem": { "rate": 10, "lifetime": 2 } } }"""),
        (Sparkle, """
            {
              "components": { "ParticleSystem": { "rate": 30, "lifetime": 1, "startSize": 0.2 } },
              "children": [
                { "name": "Ring", "components": { "SpriteRenderer": {} } },
                { "name": "Tail", "components": { "TrailRenderer": {} } },
              ],
            }
            """));
}
