using System.Collections;
using Ambra.Hosting;
using Ambra.Logging;
using Ambra.Scenes;

namespace Ambra.Routines;

/// <summary>An iterator that the host resumes over several frames.</summary>
/// <remarks>
/// It may yield null for the next frame, a <see cref="Wait"/>, an <see cref="IWaitable"/> such as an operation or
/// another routine, or an iterator, which runs as a part of it.
/// </remarks>
public sealed class Routine : IWaitable
{
    // A duration is a float and often lies a hair above the decimal that was meant, which must not cost a frame.
    private const double Tolerance = 1e-6;

    private readonly Host host = Host.Current;
    private readonly Stack<IEnumerator> iterators = new();
    private readonly Script? owner;
    private object? awaited;
    private double deadline;
    private int yieldFrame;
    private bool isStepping;

    internal Routine(IEnumerator steps, Script? owner)
    {
        ArgumentNullException.ThrowIfNull(steps);
        iterators.Push(steps);
        this.owner = owner;
    }

    /// <summary>Whether the routine has run to its end, failed or been stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Ends the routine and runs its <c>finally</c> blocks, innermost first.</summary>
    public void Stop()
    {
        IsDone = true;
        awaited = null;
        host.Routines.Remove(this);
        owner?.Forget(this);

        // A running iterator cannot be disposed: a routine that stops itself is unwound at its next yield.
        if (isStepping)
            return;

        isStepping = true;
        while (iterators.TryPop(out var iterator))
            Dispose(iterator);
        isStepping = false;
    }

    /// <summary>Starts a routine that belongs to no script and runs until it ends or the host stops.</summary>
    internal static Routine StartUnowned(IEnumerator steps) => new Routine(steps, owner: null).Begin();

    internal Routine Begin()
    {
        host.Routines.Add(this);
        Advance();
        return this;
    }

    internal void Resume()
    {
        if (yieldFrame != host.Timer.FramesBegun)
            Advance();
    }

    private void Advance()
    {
        isStepping = true;
        try
        {
            if (IsWaitOver())
                RunToNextWait();
        }
        catch (Exception exception)
        {
            IsDone = true;
            EngineLog.Exception(exception, owner);
        }

        isStepping = false;
        if (IsDone)
            Stop();
    }

    private bool IsWaitOver() => awaited switch
    {
        Wait wait => !(Now(wait) + Tolerance < deadline),
        IWaitable waitable => waitable.IsDone,
        _ => true,
    };

    private void RunToNextWait()
    {
        while (!IsDone)
        {
            var iterator = iterators.Peek();
            if (!iterator.MoveNext())
            {
                Dispose(iterators.Pop());
                IsDone |= iterators.Count == 0;
            }
            else if (iterator.Current is IEnumerator nested)
            {
                iterators.Push(nested);
            }
            else
            {
                Await(iterator.Current);
                return;
            }
        }
    }

    private void Await(object? yielded)
    {
        if (yielded is not (null or Wait or IWaitable))
            throw new InvalidOperationException($"A routine cannot wait for a {yielded.GetType().Name}.");

        awaited = yielded;
        yieldFrame = host.Timer.FramesBegun;
        if (yielded is Wait wait)
            deadline = Now(wait) + wait.Duration;
    }

    private double Now(Wait wait) => wait.IsReal ? host.Timer.Real.TotalSeconds : host.Timer.ScaledSeconds;

    private void Dispose(IEnumerator iterator) =>
        Guarded.Call(static iterator => (iterator as IDisposable)?.Dispose(), iterator, owner);
}
