namespace Ambra.Hosting;

/// <summary>A steady clock that any thread may read.</summary>
public interface IClock
{
    /// <summary>The time since some fixed moment. It never falls.</summary>
    TimeSpan Elapsed { get; }
}
