using Ambra.Hosting;
using Ambra.Json;
using Ambra.Mathematics;
using Ambra.Scenes;

namespace Framework.UI.Widgets;

/// <summary>A reel: its items turn round some times and come to rest with the chosen one in the middle.</summary>
public sealed class UISpin : Script
{
    [Authored] private List<Transform> items = [];
    [Authored] private AnimationCurve curve = new(new Keyframe(0, 0), new Keyframe(1, 1));
    [Authored] private float itemSize = 50;

    /// <summary>Full turns in one roll.</summary>
    [Authored] private int round = 10;
    [Authored] private int index;
    [Authored] private float scale = 1;
    [Authored] private float duration = 1;

    private float elapsed;

    /// <summary>Spins the reel until the item of that index rests in the middle.</summary>
    public void Roll(int targetIndex, float rollDuration)
    {
        if (items.Count == 0)
        {
            Enabled = false;
            return;
        }

        elapsed = 0;
        duration = Math.Max(0.001f, rollDuration);
        // Counted in a long: the magnitude of the most negative int does not fit an int.
        index = (int)(Math.Abs((long)targetIndex) % items.Count);
        Enabled = true;
    }

    protected override void OnUpdate()
    {
        if (items.Count == 0)
        {
            Enabled = false;
            return;
        }

        elapsed += Time.UnscaledDelta;
        if (elapsed >= duration)
        {
            Place(progress: 1);
            Enabled = false;
        }
        else
        {
            Place(curve.Evaluate(Math.Clamp(elapsed / duration, 0, 1)) * scale);
        }
    }

    private void Place(float progress)
    {
        var count = items.Count;
        var travel = itemSize * round * count + itemSize * (count / 2 - index);
        var span = itemSize * count;
        var middle = span / 2 - itemSize * (count % 2) / 2;
        for (var item = 0; item < count; item++)
        {
            if (items[item].IsAlive())
                items[item].LocalPosition = new(0, (travel * progress + itemSize * item) % span - middle, 0);
        }
    }
}
