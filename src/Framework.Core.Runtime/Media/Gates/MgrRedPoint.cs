using Framework.Foundation;

namespace Framework.Media;

/// <summary>Keeps the badge flags by tag, and shows each badge that carries a set one. Flags last for one run.</summary>
public sealed class MgrRedPoint : MonoSingleton<MgrRedPoint>
{
    private readonly Dictionary<string, bool> set = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<RedPoint>> pools = new(StringComparer.Ordinal);

    public void Set(string tag, bool value)
    {
        set[tag] = value;
        if (!pools.TryGetValue(tag, out var badges))
            return;

        // Showing a badge for the first time may create further badges, which subscribe as they are walked.
        for (var index = 0; index < badges.Count; index++)
        {
            if (value)
                badges[index].SceneObject.SetActive(true);
            else
                Evaluate(badges[index]);
        }
    }

    public void Subscribe(RedPoint badge)
    {
        foreach (var tag in badge.tags)
        {
            if (!pools.TryGetValue(tag, out var badges))
                pools[tag] = badges = [];
            badges.Add(badge);
        }

        Evaluate(badge);
    }

    public void Unsubscribe(RedPoint badge)
    {
        foreach (var tag in badge.tags)
            pools.GetValueOrDefault(tag)?.Remove(badge);
    }

    private void Evaluate(RedPoint badge)
    {
        badge.SceneObject.SetActive(false);
        if (badge.tags.Exists(tag => set.GetValueOrDefault(tag)))
            badge.SceneObject.SetActive(true);
    }
}
