namespace Framework.Media;

/// <summary>One configured world effect.</summary>
/// <param name="Id">The effect's id.</param>
/// <param name="Path">The template's asset path.</param>
/// <param name="Audio">The sound played with it; 0 or less for none.</param>
/// <param name="Duration">Seconds it plays; negative until it is destroyed.</param>
/// <param name="MaxCount">The most that play at once of this path; 0 or less for no limit.</param>
/// <param name="Expire">The holder's own extra idle time in the pool, in seconds.</param>
public record struct EffectConfigData(long Id, string? Path, long Audio, float Duration, int MaxCount, float Expire)
{
    public readonly bool IsValid => !string.IsNullOrEmpty(Path);
}

/// <summary>One configured UI effect.</summary>
/// <param name="Id">The effect's id.</param>
/// <param name="Path">The template's asset path.</param>
/// <param name="Audio">The sound played with it; 0 or less for none.</param>
/// <param name="Duration">Seconds it plays; negative until it is destroyed.</param>
/// <param name="Order">How far above its canvas it sorts.</param>
/// <param name="Clip">Whether the enclosing rectangular mask clips it.</param>
/// <param name="MaxCount">The most that play at once of this path; 0 or less for no limit.</param>
/// <param name="Expire">The holder's own extra idle time in the pool, in seconds.</param>
public record struct UIEffectConfigData(
    long Id, string? Path, long Audio, float Duration, int Order, bool Clip, int MaxCount, float Expire)
{
    public readonly bool IsValid => !string.IsNullOrEmpty(Path);
}
