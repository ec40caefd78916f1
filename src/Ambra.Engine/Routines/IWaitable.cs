namespace Ambra.Routines;

/// <summary>Something that a routine can yield, to go on in the first later frame in which it is done.</summary>
public interface IWaitable
{
    bool IsDone { get; }
}
