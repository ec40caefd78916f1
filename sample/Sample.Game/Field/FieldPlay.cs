using System.Numerics;
using Ambra.Hosting;
using Ambra.Json;
using Ambra.Rendering;
using Ambra.Scenes;
using Framework.FixedPoint;
using Framework.Media;
using Timer = Framework.Foundation.Ticks.Timer;

namespace Sample.Game.Field;

/// <summary>
/// The round on a map's scene: it steers the hero with the direction keys, on both axes at once, lays the gems out,
/// and plays the pick-up's effect, sound and camera shake.
/// </summary>
public sealed class FieldPlay : Script
{
    // The round's end stays on show for a moment before the player leaves.
    private const float EndSeconds = 1.5f;

    // A long frame, such as the one after a download, must not eat the round's time at once.
    private const float LongestStep = 0.1f;

    [Authored] private Transform? hero = null;
    [Authored] private SceneObject? gem = null;

    private readonly List<Transform> gems = [];
    private readonly List<int> taken = [];
    private Action<int>? over;
    private bool running;

    /// <summary>The round on show, or null between rounds.</summary>
    public static FieldRound? Current { get; private set; }

    static FieldPlay() => StaticState.OnReset(() => Current = null);

    /// <summary>Lays the round out and follows the hero; the round waits for <see cref="Begin"/>.</summary>
    public void Prepare(FieldMap map, int seed, Action<int> roundOver)
    {
        if (!hero.IsAlive() || !gem.IsAlive())
            throw new InvalidOperationException($"The field of map {map.id} lacks its hero or its gem.");

        (Current, over) = (new FieldRound(map, seed), roundOver);
        gem.SetActive(false);
        while (gems.Count < map.itemCount)
            gems.Add(gem.Clone(gem.Transform.Parent).Transform);
        gems.ForEach(each => each.SceneObject.SetActive(true));
        Place();

        var camera = MgrCamera.Instance;
        camera.Setup(new CameraConfigData(
            Vector3.Zero, new(0, 0, -10), Orthographic: true, FieldOfView: 60, FarClipPlane: 100, Skybox: false,
            Min: Vector3.Zero, Max: Vector3.Zero), invert: false);
        camera.LookAt(hero);
    }

    public void Begin() => running = Current is not null;

    /// <summary>Stops the round and lets the camera go, before the scene goes.</summary>
    public void End()
    {
        (running, Current, over) = (false, null, null);
        if (MgrCamera.TryGetActiveInstance(out var camera))
        {
            camera.LookAt(null);
            camera.SetOrthographicScale(1);
        }
    }

    protected override void OnUpdate()
    {
        if (!running || Current is not { } round)
            return;

        // A tall window sees as much of the field across as a wide one sees from top to bottom.
        MgrCamera.Instance.SetOrthographicScale(MathF.Max(1, 1 / Camera.Aspect));

        // Two arrow keys held across walk the hero aslant; the round keeps its speed. Locked input holds the hero still.
        var input = MgrInput.Instance;
        var direction = input.IsLocked ? Vector2.Zero : FrameworkInput.ReadDirectionalInput() + input.direct;
        taken.Clear();
        var before = gems.ConvertAll(each => each.Position);
        round.Step(new FixedPointVector2(direction.X, direction.Y), MathF.Min(Time.Delta, LongestStep), taken);
        foreach (var index in taken)
        {
            MgrEffect.Instance.PlayAt(FieldContent.PickupEffect, before[index]);
            MgrCamera.Instance.Shake(FieldContent.PickupShake);
        }

        Place();
        if (round.IsOver)
            Finish(round.Points);
    }

    private void Finish(int points)
    {
        running = false;
        MgrAudio.Instance.PlaySE(FieldContent.RoundEndSound);
        var done = over;
        Timer.Delay(this, EndSeconds, _ => done?.Invoke(points));
    }

    private void Place()
    {
        if (Current is not { } round)
            return;

        hero!.Position = ToWorld(round.Hero);
        for (var i = 0; i < gems.Count; i++)
            gems[i].Position = ToWorld(round.Gems[i]);
    }

    private static Vector3 ToWorld(FixedPointVector2 point) => new((float)point.x, (float)point.y, 0);
}
