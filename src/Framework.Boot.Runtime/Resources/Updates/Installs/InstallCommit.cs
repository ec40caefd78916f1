using System.Collections;
using System.Diagnostics;

namespace Framework.Resources.Updates.Installs;

/// <summary>
/// The steps of one install transaction, run at once or a frame's share at a time. A step may be a nested sequence of
/// steps. It throws nothing: a failure is rolled back, and its error text given.
/// </summary>
internal sealed class InstallCommit
{
    // Well below a frame at 60 a second, so that the window goes on answering while thousands of files are installed.
    internal static readonly TimeSpan FrameShare = TimeSpan.FromMilliseconds(8);

    private readonly Stack<IEnumerator> pending = new();
    private readonly Func<Exception, string> fail;

    /// <param name="steps">Each one ends at a moment where the process may stop, or a frame end.</param>
    /// <param name="fail">Undoes what was done, and gives the error text.</param>
    public InstallCommit(IEnumerator steps, Func<Exception, string> fail)
    {
        pending.Push(steps);
        this.fail = fail;
    }

    /// <summary>Runs every step within this frame.</summary>
    public bool Commit(out string error)
    {
        RunFor(TimeSpan.MaxValue, out error);
        return error is "";
    }

    /// <summary>A routine that runs the steps over as many frames as they need, and then answers.</summary>
    /// <param name="done">Given whether the files were installed, and the error text if not.</param>
    public IEnumerator CommitOverFrames(Action<bool, string> done)
    {
        string error;
        while (!RunFor(FrameShare, out error))
            yield return null;
        done(error is "", error);
    }

    /// <summary>Tells whether the steps have ended, in success (the error is "") or in failure.</summary>
    private bool RunFor(TimeSpan share, out string error)
    {
        var began = Stopwatch.GetTimestamp();
        error = "";
        try
        {
            while (pending.TryPeek(out var current))
            {
                if (!current.MoveNext())
                    pending.Pop();
                else if (current.Current is IEnumerator inner)
                    pending.Push(inner);
                else if (Stopwatch.GetElapsedTime(began) >= share)
                    return false;
            }

            return true;
        }
        catch (Exception exception)
        {
            pending.Clear();
            error = fail(exception);
            return true;
        }
    }
}
