using Ambra.Scenes;

namespace Framework.Media;

/// <summary>A badge that shows while any of its tags is set.</summary>
public sealed class RedPoint : Script
{
    public List<string> tags = [];

    protected override void OnCreate() => MgrRedPoint.Instance.Subscribe(this);

    protected override void OnDestroy()
    {
        if (MgrRedPoint.TryGetActiveInstance(out var badges))
            badges.Unsubscribe(this);
    }
}
