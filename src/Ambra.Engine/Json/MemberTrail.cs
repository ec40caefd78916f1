namespace Ambra.Json;

/// <summary>Where a reader is in its document, such as "rows[2].name". A failure leaves it at the fault.</summary>
internal sealed class MemberTrail
{
    private readonly Stack<(string? Member, int Index)> steps = new();

    public void Enter(string member) => steps.Push((member, 0));

    public void Enter(int index) => steps.Push((null, index));

    public void Leave() => steps.Pop();

    public void Within(string member, Action read)
    {
        Enter(member);
        read();
        Leave();
    }

    /// <summary>The sentence, preceded by the place if there is one.</summary>
    public string Locate(string sentence) => steps.Count == 0 ? sentence : $"{this}: {sentence}";

    public override string ToString() => string
        .Concat(steps.Reverse().Select(step => step.Member is null ? $"[{step.Index}]" : $".{step.Member}"))
        .TrimStart('.');
}
